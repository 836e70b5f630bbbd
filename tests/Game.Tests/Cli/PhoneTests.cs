using System.Diagnostics;
using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// Phones as separate `game phone` processes against the loopback game server and relay of `game serve`:
/// each signs in as a guest, finds its match from the battle tab and writes a replay that verifies. The
/// server publishes the sample tables with the matchmaking wait of the test (the rank table's setting).
/// </summary>
[Collection(nameof(PhoneTests))]
public sealed class PhoneTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public async Task A_phone_stopped_by_sigterm_while_it_searches_says_interrupted_exits_130_and_leaves_nothing()
    {
        var data = rig.DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        Directory.CreateDirectory(rig["tmp"]);
        var started = CliRun.Start(rig.Dir, [("TMPDIR", rig["tmp"])], "phone", "--server", services.ServerAddress, "--relay", services.RelayAddress.ToString(),
            "--out", rig["out"], "--timeout", PhoneRig.Timeout);
        var phone = new CliProcess(started);
        await phone.ReadUntil("searching");

        using (var kill = Process.Start("kill", ["-TERM", started.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }
        var result = await phone.Finish();

        Assert.Equal((130, "game phone: interrupted"), (result.Code, result.Error.Trim()));
        Assert.Empty(Directory.GetFileSystemEntries(rig["tmp"]));
        Assert.False(Directory.Exists(rig["out"]));
    }

    [Fact]
    public async Task A_lone_phone_plays_the_ai_after_the_wait_its_replay_verifies_and_its_screens_are_pictured()
    {
        var data = rig.DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);

        var phone = await rig.Verified(await CliRun.Finish(rig.Phone(services, "lone", "--snapshot", rig["pictures"])), data);

        Assert.Contains("match against the AI", phone.Output, StringComparison.Ordinal);
        Assert.Matches("(?m)^result screen: (win|lose|draw)(, trophies [-+]?\\d+)?\nback in the lobby$", phone.Output);
        // The server credited what its replay of the phone's recording reached: one battle, from one replay.
        var account = Assert.Single(services.Server.Accounts.All);
        Assert.Equal((1, 1), (services.Server.Replays.Played, account.Win + account.Lose + account.Draw));
        Assert.Matches(@"(?m)^  10 s  round 1\n  player    hearts +\d+  AP +\d+  blocks +\d+  monsters +\d+  kills +\d+\n  opponent  hearts", phone.Output);
        // One picture per scene load (title, lobby, battle) and one at the end, each a well-formed SVG document.
        var pictures = Directory.GetFiles(rig["pictures"], "*.svg").Order(StringComparer.Ordinal).ToList();
        Assert.True(pictures.Count >= 4, string.Join(", ", pictures));
        // The end of the battle, then the lobby the result screen's exit leads back to.
        Assert.EndsWith("-end.svg", pictures[^2], StringComparison.Ordinal);
        Assert.All(pictures, p => Assert.Equal("svg", System.Xml.Linq.XDocument.Load(p).Root!.Name.LocalName));
    }

    [Fact]
    public async Task A_verbose_phone_writes_each_log_line_once_and_keeps_logging_after_start_up()
    {
        var data = rig.DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);

        var phone = await rig.Verified(await CliRun.Finish(rig.Phone(services, "verbose", "--verbose")), data);

        var log = phone.Error.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("log: ", StringComparison.Ordinal)).ToList();
        // Each a single step of the start-up chain; the chain switches the game's log off right after SetDevEnv.
        Assert.Equal(1, log.Count(l => l == "log: SetDevEnv"));
        Assert.Equal(1, log.Count(l => l == "log: CheckServerStatus"));
        Assert.Contains(log, l => l == "log: AIplayer Initialize");
        Assert.DoesNotContain(log, l => l.Contains("template", StringComparison.Ordinal));
    }
}
