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
    public async Task A_phone_with_no_server_says_so_in_one_line_long_before_its_timeout_and_leaves_nothing()
    {
        var server = "http://127.0.0.1:" + PhoneRig.ClosedPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(rig["tmp"]);

        var phone = await CliRun.Finish(CliRun.Start(rig.Dir, [("TMPDIR", rig["tmp"])], "phone", "--server", server, "--out", rig["out"], "--timeout", PhoneRig.Timeout));

        Assert.Equal((1, "game phone: no game server answers at " + server), (phone.Code, phone.Error.Trim()));
        Assert.Equal(["tmp/"], rig.Files().Keys);
    }

    /// <summary>
    /// A server, or a relay, that takes the connection and never says a word: the game's own deadline gives up
    /// on the request, and the phone fails naming it well inside its time-out of 30 s, rather than at the time-out.
    /// </summary>
    [Theory]
    [InlineData("server", "game phone: no answer from the game server to GET {silent}/cdn/")]
    [InlineData("relay", "game phone: the relay at {silent}/relay took the connection but did not answer the sign-in within 10 s")]
    public async Task A_phone_facing_a_listener_that_never_answers_fails_naming_what_got_no_answer(string silentOne, string expected)
    {
        using var silent = new SilentListener();
        var data = rig.DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var (server, relay, address) = silentOne == "server"
            ? ("http://127.0.0.1:" + silent.Port, services.RelayAddress.ToString(), "http://127.0.0.1:" + silent.Port)
            : (services.ServerAddress, "ws://127.0.0.1:" + silent.Port + "/relay", "ws://127.0.0.1:" + silent.Port);

        var phone = await CliRun.Finish(CliRun.Start(rig.Dir, "UTC", "phone", "--server", server, "--relay", relay, "--out", rig["out"], "--fast", "--timeout", "30"));

        Assert.True(phone.Code == 1, phone.Output + phone.Error);
        Assert.StartsWith(expected.Replace("{silent}", address, StringComparison.Ordinal), phone.Error.Trim(), StringComparison.Ordinal);
        Assert.Single(phone.Error.Trim().Split('\n'));
        Assert.False(Directory.Exists(rig["out"]));
    }

    /// <summary>Takes every connection and never reads or writes a byte.</summary>
    private sealed class SilentListener : IDisposable
    {
        private readonly System.Net.Sockets.TcpListener listener = new(System.Net.IPAddress.Loopback, 0);
        private readonly List<System.Net.Sockets.Socket> held = [];

        public SilentListener()
        {
            listener.Start();
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    var socket = await listener.AcceptSocketAsync();
                    lock (held)
                    {
                        held.Add(socket);
                    }
                }
            });
        }

        public string Port => ((System.Net.IPEndPoint)listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public void Dispose()
        {
            listener.Stop();
            lock (held)
            {
                held.ForEach(s => s.Dispose());
            }
        }
    }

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

    /// <summary>
    /// The server's answer to the report is not the result: two reports that disagree, a refusal, or an answer that
    /// comes after the phone gave up on it ("The network is unstable.", whose retry is told the result was taken).
    /// The phone taps the message away and leaves through the exit, as a player would.
    /// </summary>
    [Theory]
    [InlineData("disputed")]
    [InlineData("refused")]
    [InlineData("late")]
    public async Task A_phone_leaves_the_result_screen_whatever_the_server_answers_its_report(string answer)
    {
        var data = rig.DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        services.Server.Script.Next("BATTLE_RESULT", answer switch
        {
            "disputed" => GameServer.ScriptedAnswer.Error(409, 460.28f, "the two reports disagree"),
            "refused" => GameServer.ScriptedAnswer.Error(460, 460.5f, "the recording does not reach the claimed result"),
            _ => GameServer.ScriptedAnswer.Late(TimeSpan.FromSeconds(100)),
        });

        var phone = await rig.Verified(await CliRun.Finish(rig.Phone(services, "lone")), data);

        Assert.Matches("(?m)^result screen: (win|lose|draw)(, trophies [-+]?\\d+)?\nback in the lobby$", phone.Output);
        Assert.Equal(answer == "late" ? 2 : 1, services.Server.Requests.Count(r => r.Code == "BATTLE_RESULT"));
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
