using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// A player gives up at frame 400 and confirms: the other phone is told by a toast that leaves the result
/// screen free, wins, takes its reward and goes back to the lobby, as the one who gave up does.
/// </summary>
[Collection(nameof(PhoneSurrenderTests))]
public sealed class PhoneSurrenderTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public async Task A_confirmed_surrender_gives_the_other_phone_the_win_and_both_leave_their_result_screens()
    {
        var data = rig.DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var honest = new CliProcess(rig.Phone(services, "honest", []));
        await honest.ReadUntil("waiting in room");

        var other = CliRun.Finish(rig.Phone(services, "other", "--forge", "surrender", "--forge-at", "400"));
        var winner = await rig.Verified(await honest.Finish(), data);
        var quitter = await rig.Verified(await other, data);

        Assert.Contains("surrendered at frame ", quitter.Output, StringComparison.Ordinal);
        Assert.StartsWith("player won at frame ", winner.Line("end: "), StringComparison.Ordinal);
        Assert.StartsWith("opponent won at frame ", quitter.Line("end: "), StringComparison.Ordinal);
        Assert.StartsWith("win, trophies ", winner.Line("result screen: "), StringComparison.Ordinal);
        Assert.StartsWith("lose", quitter.Line("result screen: "), StringComparison.Ordinal);
        Assert.All(new[] { winner, quitter }, p => Assert.Contains("\nback in the lobby", p.Output, StringComparison.Ordinal));
        Assert.Equal((1, 1), (services.Server.Accounts.All.Sum(x => x.Win), services.Server.Accounts.All.Sum(x => x.Lose)));
    }
}
