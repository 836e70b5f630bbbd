using System.Text.Json.Nodes;
using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// One phone lies to the other at frame 400: a kick it never decided (the honest phone's own link was sound,
/// so it takes the opponent as gone and plays on to its own result), a desync nothing caused, or a flood of
/// inputs stamped far ahead (the honest phone takes the peer as faulty): then both phones end as a desync and
/// report it, and the server plays the battle both phones' own commands make to its end and credits that.
/// Both replays verify every time.
/// </summary>
[Collection(nameof(PhoneForgeryTests))]
public sealed class PhoneForgeryTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("kick")]
    [InlineData("desync")]
    [InlineData("future")]
    public async Task A_forged_word_from_the_opponent_never_drops_the_honest_phone_and_both_end_with_a_verifying_replay(string forge)
    {
        var data = rig.DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var honest = new CliProcess(rig.Phone(services, "honest", []));
        await honest.ReadUntil("waiting in room");

        var liar = CliRun.Finish(rig.Phone(services, "liar", "--forge", forge, "--forge-at", "400"));
        var a = await rig.Verified(await honest.Finish(), data);
        var b = await rig.Verified(await liar, data);

        Assert.Contains("forged a " + forge + " at frame ", b.Output, StringComparison.Ordinal);
        Assert.All(new[] { a, b }, p => Assert.Contains("\nback in the lobby", p.Output, StringComparison.Ordinal));
        var accounts = services.Server.Accounts.All;
        if (forge == "kick")
        {
            Assert.DoesNotContain("desync", a.Line("end: "), StringComparison.Ordinal);
            return;
        }
        Assert.All(new[] { a, b }, p => Assert.StartsWith("desync at frame ", p.Line("end: "), StringComparison.Ordinal));
        var reports = services.Server.Requests.Where(r => r.Code == "BATTLE_RESULT").ToList();
        Assert.Equal(2, reports.Select(r => JsonNode.Parse(r.Body)!["pkbot"]!.GetValue<int>()).Distinct().Count());
        Assert.All(reports, r => Assert.Contains("\"winner\":-2,", r.Body, StringComparison.Ordinal));
        // Each recording replayed, and the two as one battle, which is credited: a win and a loss, or a draw each.
        Assert.Equal(3, services.Server.Replays.Played);
        Assert.Contains((accounts.Sum(x => x.Win), accounts.Sum(x => x.Lose), accounts.Sum(x => x.Draw)), new[] { (1, 1, 0), (0, 0, 2) });
    }
}
