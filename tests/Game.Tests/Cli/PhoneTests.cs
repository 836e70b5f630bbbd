using System.Diagnostics;
using System.Text.Json.Nodes;
using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// Phones as separate `game phone` processes against the loopback game server and relay of `game serve`:
/// each signs in as a guest, finds its match from the battle tab and writes a replay that verifies. The
/// server publishes the sample tables with the matchmaking wait of the test (the rank table's setting).
/// Everything `game` runs here runs in processes of its own, so the class runs beside the other tests.
/// </summary>
[Collection(nameof(PhoneTests))]
public sealed class PhoneTests : IDisposable
{
    private const string Timeout = "120";

    private readonly CliRun cli = new(inProcess: false);

    public void Dispose() => cli.Dispose();

    /// <summary>The sample tables with every rank's matchmaking wait set to exactly that many seconds.</summary>
    private string DataWithWait(int seconds)
    {
        var folder = cli["data"];
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(SampleData.Resolve(null), "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        var ranks = Path.Combine(folder, "Account.Rank.json");
        var table = JsonNode.Parse(File.ReadAllText(ranks))!.AsObject();
        foreach (var (_, row) in table)
        {
            foreach (var key in new[] { "DuelMatchTimeMin", "DuelMatchTimeMax", "TeamMatchTimeMin", "TeamMatchTimeMax" })
            {
                row![key] = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        File.WriteAllText(ranks, table.ToJsonString());
        return folder;
    }

    private Process Phone(LoopbackServices services, string name, params string[] more) => Phone(services, name, "duel", more);

    private Process Phone(LoopbackServices services, string name, string mode, string[] more) => CliRun.Start(cli.Dir, "UTC", ["phone", "--mode", mode,
        "--server", services.ServerAddress, "--relay", services.RelayAddress.ToString(), "--out", cli[name], "--fast", "--timeout", Timeout, .. more]);

    private async Task<CliRun.Result> Verified(CliRun.Result phone, string data)
    {
        Assert.True(phone.Code == 0, phone.Error + phone.Output);
        var replay = await CliRun.Finish(CliRun.Start(cli.Dir, "UTC", "replay", phone.ReplayPath, "--data", data));
        Assert.True(replay.Code == 0, replay.Error);
        Assert.Equal("verified", replay.Verdict);
        Assert.Equal(phone.Hash, replay.Hash);
        return phone;
    }

    /// <summary>A port nobody listens on: bound for a moment to find one that is free, then let go.</summary>
    private static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    [Fact]
    public async Task A_phone_with_no_server_says_so_in_one_line_long_before_its_timeout_and_leaves_nothing()
    {
        var server = "http://127.0.0.1:" + ClosedPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(cli["tmp"]);

        var phone = await CliRun.Finish(CliRun.Start(cli.Dir, [("TMPDIR", cli["tmp"])], "phone", "--server", server, "--out", cli["out"], "--timeout", Timeout));

        Assert.Equal((1, "game phone: no game server answers at " + server), (phone.Code, phone.Error.Trim()));
        Assert.Equal(["tmp/"], cli.Files().Keys);
    }

    [Fact]
    public async Task A_phone_stopped_by_sigterm_while_it_searches_says_interrupted_exits_130_and_leaves_nothing()
    {
        var data = DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        Directory.CreateDirectory(cli["tmp"]);
        var phone = CliRun.Start(cli.Dir, [("TMPDIR", cli["tmp"])], "phone", "--server", services.ServerAddress, "--relay", services.RelayAddress.ToString(),
            "--out", cli["out"], "--timeout", Timeout);
        while (await phone.StandardOutput.ReadLineAsync() is { } line && !line.StartsWith("searching", StringComparison.Ordinal))
        {
        }

        using (var kill = Process.Start("kill", ["-TERM", phone.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }
        var result = await CliRun.Finish(phone);

        Assert.Equal((130, "game phone: interrupted"), (result.Code, result.Error.Trim()));
        Assert.Empty(Directory.GetFileSystemEntries(cli["tmp"]));
        Assert.False(Directory.Exists(cli["out"]));
    }

    [Fact]
    public async Task A_lone_phone_plays_the_ai_after_the_wait_its_replay_verifies_and_its_screens_are_pictured()
    {
        var data = DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);

        var phone = await Verified(await CliRun.Finish(Phone(services, "lone", "--snapshot", cli["pictures"])), data);

        Assert.Contains("match against the AI", phone.Output, StringComparison.Ordinal);
        Assert.Matches("(?m)^result screen: (win|lose|draw)(, trophies [-+]?\\d+)?\nback in the lobby$", phone.Output);
        // The server credited what its replay of the phone's recording reached: one battle, from one replay.
        var account = Assert.Single(services.Server.Accounts.All);
        Assert.Equal((1, 1), (services.Server.Replays.Played, account.Win + account.Lose + account.Draw));
        Assert.Matches(@"(?m)^  10 s  round 1\n  player    hearts +\d+  AP +\d+  blocks +\d+  monsters +\d+  kills +\d+\n  opponent  hearts", phone.Output);
        // One picture per scene load (title, lobby, battle) and one at the end, each a well-formed SVG document.
        var pictures = Directory.GetFiles(cli["pictures"], "*.svg").Order(StringComparer.Ordinal).ToList();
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
        var data = DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        services.Server.Script.Next("BATTLE_RESULT", answer switch
        {
            "disputed" => GameServer.ScriptedAnswer.Error(409, 460.28f, "the two reports disagree"),
            "refused" => GameServer.ScriptedAnswer.Error(460, 460.5f, "the recording does not reach the claimed result"),
            _ => GameServer.ScriptedAnswer.Late(TimeSpan.FromSeconds(100)),
        });

        var phone = await Verified(await CliRun.Finish(Phone(services, "lone")), data);

        Assert.Matches("(?m)^result screen: (win|lose|draw)(, trophies [-+]?\\d+)?\nback in the lobby$", phone.Output);
        Assert.Equal(answer == "late" ? 2 : 1, services.Server.Requests.Count(r => r.Code == "BATTLE_RESULT"));
    }

    [Fact]
    public async Task A_new_phone_asked_for_the_tutorial_plays_it_to_its_result_then_its_match_and_both_replays_verify()
    {
        var data = DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);

        var phone = await Verified(await CliRun.Finish(Phone(services, "tutorial", "--tutorial")), data);
        var tutorial = await CliRun.Finish(CliRun.Start(cli.Dir, "UTC", "replay", phone.Line("tutorial replay "), "--data", data));

        Assert.Contains("playing the tutorial battle", phone.Output, StringComparison.Ordinal);
        Assert.Matches(@"(?m)^tutorial: (won|lose|draw) at frame \d+$", phone.Output);
        Assert.True(tutorial.Code == 0, tutorial.Error);
        Assert.Equal("verified", tutorial.Verdict);
        Assert.Equal(phone.Line("tutorial hash "), tutorial.Hash);
    }

    [Fact]
    public async Task A_verbose_phone_writes_each_log_line_once_and_keeps_logging_after_start_up()
    {
        var data = DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);

        var phone = await Verified(await CliRun.Finish(Phone(services, "verbose", "--verbose")), data);

        var log = phone.Error.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("log: ", StringComparison.Ordinal)).ToList();
        // Each a single step of the start-up chain; the chain switches the game's log off right after SetDevEnv.
        Assert.Equal(1, log.Count(l => l == "log: SetDevEnv"));
        Assert.Equal(1, log.Count(l => l == "log: CheckServerStatus"));
        Assert.Contains(log, l => l == "log: AIplayer Initialize");
        Assert.DoesNotContain(log, l => l.Contains("template", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_phone_started_again_from_its_storage_signs_in_as_the_same_guest()
    {
        var data = DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var storage = cli["storage"];
        Process Kept(string name) => CliRun.Start(cli.Dir, "UTC", "phone", "--mode", "duel", "--server", services.ServerAddress,
            "--relay", services.RelayAddress.ToString(), "--out", cli[name], "--fast", "--timeout", Timeout, "--storage", storage);

        var first = await Verified(await CliRun.Finish(Kept("first")), data);
        var second = await Verified(await CliRun.Finish(Kept("second")), data);

        Assert.Equal(first.Line("signed in as guest account "), second.Line("signed in as guest account "));
        Assert.Single(services.Server.Accounts.All);
        Assert.True(File.Exists(Path.Combine(storage, "prefs.json")));
    }

    [Theory]
    [InlineData("duel")]
    [InlineData("team")]
    public async Task Two_phones_meet_play_one_networked_match_and_both_replays_verify(string mode)
    {
        // A wait long enough for the second phone to start, sign in and find the first one's room.
        var data = DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var first = Phone(services, "first", mode, []);
        var firstLines = new List<string>();
        while (await first.StandardOutput.ReadLineAsync() is { } line)
        {
            firstLines.Add(line);
            if (line.StartsWith("searching", StringComparison.Ordinal))
            {
                break;
            }
        }

        var second = CliRun.Finish(Phone(services, "second", mode, []));
        var rest = first.StandardOutput.ReadToEndAsync();
        var firstError = first.StandardError.ReadToEndAsync();
        await first.WaitForExitAsync();
        var a = await Verified(new CliRun.Result(first.ExitCode, string.Join('\n', firstLines) + "\n" + await rest, await firstError), data);
        var b = await Verified(await second, data);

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
    /// The relay link fails mid-battle: a 12 s blackout of one phone's link (it drops the silent link, rejoins and
    /// catches up, and both end alike when the opponent is still playing, in real time; under --fast the opponent
    /// has long played on alone, and the phone plays its own battle out alone), a relay that never answers that
    /// phone again (it gives up rejoining and plays the battle out alone), or the relay restarting on its port
    /// with none of its rooms (both phones make the room again and go on together). Every phone ends with a
    /// result and a replay that verifies, long before its time-out.
    /// </summary>
    [Theory]
    [InlineData("blackout")]
    [InlineData("fast-blackout")]
    [InlineData("silent")]
    [InlineData("restart")]
    public async Task A_phone_whose_relay_link_fails_mid_battle_still_ends_with_a_result_and_a_verifying_replay(string fault)
    {
        const int timeout = 240;
        var data = DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        await using var proxy = new RelayProxy(services.RelayAddress);
        var clock = Stopwatch.StartNew();
        var fast = fault is "silent" or "fast-blackout";
        Process Start(string name, Uri relay) => CliRun.Start(cli.Dir, "UTC", ["phone", "--mode", "duel", "--server", services.ServerAddress,
            "--relay", relay.ToString(), "--out", cli[name], "--timeout", timeout.ToString(System.Globalization.CultureInfo.InvariantCulture),
            .. fast ? new[] { "--fast" } : []]);
        var first = Start("first", fault == "restart" ? services.RelayAddress : proxy.Address);
        var firstLines = new List<string>();
        async Task ReadUntil(string start)
        {
            while (await first.StandardOutput.ReadLineAsync() is { } line)
            {
                firstLines.Add(line);
                if (line.StartsWith(start, StringComparison.Ordinal))
                {
                    return;
                }
            }
        }
        await ReadUntil("searching");
        var second = CliRun.Finish(Start("second", services.RelayAddress));
        await ReadUntil("  10 s");
        switch (fault)
        {
            case "blackout" or "fast-blackout":
                proxy.BlackOut();
                await Task.Delay(TimeSpan.FromSeconds(12));
                proxy.Restore();
                break;
            case "silent":
                proxy.SilenceRelay();
                break;
            default:
                await services.RestartRelayAsync(TimeSpan.FromSeconds(2));
                break;
        }
        var rest = first.StandardOutput.ReadToEndAsync();
        var firstError = first.StandardError.ReadToEndAsync();
        await first.WaitForExitAsync();
        var a = await Verified(new CliRun.Result(first.ExitCode, string.Join('\n', firstLines) + "\n" + await rest, await firstError), data);
        var b = await Verified(await second, data);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(timeout * 3 / 4), clock.Elapsed.ToString());
        // Whatever each phone claimed alone, the server credited one battle from the replayed recordings: both
        // accounts moved once, and each phone left its result screen with that answer.
        var accounts = services.Server.Accounts.All;
        Assert.Equal(2, accounts.Sum(x => x.Win + x.Lose + x.Draw));
        Assert.All(new[] { a, b }, p => Assert.Matches("^(win|lose|draw), trophies ", p.Line("result screen: ")));
        if (fault is "blackout" or "restart")
        {
            Assert.Equal(a.Line("end: ").Split(" at frame ")[1], b.Line("end: ").Split(" at frame ")[1]);
            Assert.Equal(a.Hash, b.Hash);
        }
    }

    /// <summary>
    /// One phone lies to the other at frame 400: a kick it never decided (the honest phone's own link was sound,
    /// so it takes the opponent as gone and plays on to its own result), a desync nothing caused, or a flood of
    /// inputs stamped far ahead (the honest phone takes the peer as faulty): then both phones end as a desync and
    /// report it, and the server plays the battle both phones' own commands make to its end and credits that.
    /// Both replays verify every time.
    /// </summary>
    [Theory]
    [InlineData("kick")]
    [InlineData("desync")]
    [InlineData("future")]
    public async Task A_forged_word_from_the_opponent_never_drops_the_honest_phone_and_both_end_with_a_verifying_replay(string forge)
    {
        var data = DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var honest = Phone(services, "honest", []);
        var honestLines = new List<string>();
        while (await honest.StandardOutput.ReadLineAsync() is { } line)
        {
            honestLines.Add(line);
            if (line.StartsWith("searching", StringComparison.Ordinal))
            {
                break;
            }
        }

        var liar = CliRun.Finish(Phone(services, "liar", "--forge", forge, "--forge-at", "400"));
        var rest = honest.StandardOutput.ReadToEndAsync();
        var honestError = honest.StandardError.ReadToEndAsync();
        await honest.WaitForExitAsync();
        var a = await Verified(new CliRun.Result(honest.ExitCode, string.Join('\n', honestLines) + "\n" + await rest, await honestError), data);
        var b = await Verified(await liar, data);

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
