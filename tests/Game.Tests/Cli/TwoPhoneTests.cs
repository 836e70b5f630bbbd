using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>Two `game phone` processes a moment apart meet in one room and play one networked match.</summary>
[Collection(nameof(TwoPhoneTests))]
public sealed class TwoPhoneTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("duel")]
    [InlineData("team")]
    public async Task Two_phones_meet_play_one_networked_match_and_both_replays_verify(string mode)
    {
        // A wait long enough for the second phone to start, sign in and find the first one's room.
        var data = rig.DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var first = new CliProcess(rig.Phone(services, "first", mode, []));
        await first.ReadUntil("waiting in room");

        var second = CliRun.Finish(rig.Phone(services, "second", mode, []));
        var a = await rig.Verified(await first.Finish(), data);
        var b = await rig.Verified(await second, data);

        Assert.Contains("match against account", a.Output, StringComparison.Ordinal);
        Assert.Contains("match against account", b.Output, StringComparison.Ordinal);
        Assert.Equal(a.Line("end: ").Split(" at frame ")[1], b.Line("end: ").Split(" at frame ")[1]);
        Assert.Equal(a.Hash, b.Hash);
        Assert.Equal(Path.GetFileName(a.ReplayPath), Path.GetFileName(b.ReplayPath));
        // Each phone reports, reads its own answer on the result screen and leaves through its exit.
        Assert.All(new[] { a, b }, p => Assert.Contains("\nback in the lobby", p.Output, StringComparison.Ordinal));
        // The first report waits for the second phone's, so it is sent again.
        Assert.True(services.Server.Requests.Count(r => r.Code == "BATTLE_RESULT") >= 2);
        var accounts = services.Server.Accounts.All;
        if (mode == "duel" && !a.Line("end: ").StartsWith("draw", StringComparison.Ordinal) && !a.Line("end: ").StartsWith("desync", StringComparison.Ordinal))
        {
            Assert.Equal((1, 1), (accounts.Sum(x => x.Win), accounts.Sum(x => x.Lose)));
            Assert.Contains(new[] { a, b }, p => p.Line("result screen: ") == "win, trophies +30");
            Assert.Contains(new[] { a, b }, p => p.Line("result screen: ").StartsWith("lose, trophies ", StringComparison.Ordinal));
        }
        if (mode == "team")
        {
            // Auto-played sides hold the first waves locally; a slow first turn lets them leak before any placement lands.
            Assert.DoesNotContain(" at wave 1 ", a.Line("end: "), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Both phones ask for a rematch: they play it in the same room, and each keeps both battles' replays, the
    /// rematch's under a name of its own, each verifying over its every frame to the hash both phones reached.
    /// </summary>
    [Fact]
    public async Task Two_phones_that_both_ask_for_a_rematch_play_it_and_both_battles_replays_verify()
    {
        var data = rig.DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var first = new CliProcess(rig.Phone(services, "first", "duel", ["--rematch"]));
        await first.ReadUntil("waiting in room");
        var second = CliRun.Finish(rig.Phone(services, "second", "duel", ["--rematch"]));
        CliRun.Result[] phones = [await first.Finish(), await second];

        foreach (var phone in phones)
        {
            Assert.True(phone.Code == 0, phone.Described());
            var replays = Lines(phone, "replay ");
            Assert.Equal([Path.GetFileNameWithoutExtension(replays[0]) + "-rematch.txt"], replays.Skip(1).Select(Path.GetFileName));
            for (var i = 0; i < replays.Length; i++)
            {
                var recorded = File.ReadAllLines(Path.ChangeExtension(replays[i], ".hash"));
                Assert.Contains("chain " + recorded[0]["frame ".Length..] + " ", recorded[^1], StringComparison.Ordinal);
                var replay = await CliRun.Finish(CliRun.Start(rig.Dir, "UTC", "replay", replays[i], "--data", data));
                Assert.True(replay.Code == 0 && replay.Verdict == "verified", replay.Described());
                Assert.Equal(Lines(phone, "hash ")[i], replay.Hash);
            }
            Assert.Contains("\nback in the lobby", phone.Output, StringComparison.Ordinal);
        }
        Assert.Equal(Lines(phones[0], "hash "), Lines(phones[1], "hash "));
    }

    private static string[] Lines(CliRun.Result phone, string prefix) =>
        [.. phone.Output.Split('\n').Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..].Trim())];
}
