using System.Diagnostics;
using System.Text.Json.Nodes;
using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// What the `game phone` tests share: a temporary folder, the sample tables with the matchmaking wait of the
/// test, phones started against the loopback game server and relay, and the check that a phone's replay
/// verifies. Everything `game` runs here runs in processes of its own, so each class of these tests names a
/// collection of its own and runs beside the others.
/// </summary>
internal sealed class PhoneRig : IDisposable
{
    /// <summary>
    /// A phone's real-time budget, there only to end a hung phone, never to judge a slow one: a two-phone team
    /// battle in lockstep took over 120 s with two full test runs beside other work on the machine (load 160).
    /// </summary>
    public const string Timeout = "600";

    private readonly CliRun cli = new(inProcess: false);

    public string Dir => cli.Dir;

    public string this[string relative] => cli[relative];

    public Dictionary<string, string> Files() => cli.Files();

    public void Dispose() => cli.Dispose();

    /// <summary>A copy of the sample tables as they are.</summary>
    public string Data()
    {
        var folder = cli["data"];
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(SampleData.Resolve(null), "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        return folder;
    }

    /// <summary>The sample tables with every rank's matchmaking wait set to exactly that many seconds.</summary>
    public string DataWithWait(int seconds)
    {
        var folder = Data();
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

    public Process Phone(LoopbackServices services, string name, params string[] more) => Phone(services, name, "duel", more);

    public Process Phone(LoopbackServices services, string name, string mode, string[] more) => CliRun.Start(cli.Dir, "UTC", ["phone", "--mode", mode,
        "--server", services.ServerAddress, "--relay", services.RelayAddress.ToString(), "--out", cli[name], "--fast", "--timeout", Timeout, .. more]);

    /// <summary>The phone succeeded and its replay, played by `game replay`, verifies to the phone's own hash.</summary>
    public async Task<CliRun.Result> Verified(CliRun.Result phone, string data)
    {
        Assert.True(phone.Code == 0, phone.Described());
        var replay = await CliRun.Finish(CliRun.Start(cli.Dir, "UTC", "replay", phone.ReplayPath, "--data", data));
        Assert.True(replay.Code == 0 && replay.Verdict == "verified", replay.Described());
        Assert.Equal(phone.Hash, replay.Hash);
        return phone;
    }

    /// <summary>
    /// The relay link fails mid-battle: a blackout of one phone's link (it drops the silent link, rejoins and
    /// catches up, and both end alike when the opponent is still playing, in real time; under --fast the opponent
    /// has long played on alone, and the phone plays its own battle out alone), a relay that never answers that
    /// phone again (it gives up rejoining and plays the battle out alone), or the relay restarting on its port
    /// with none of its rooms (both phones make the room again and go on together). Every phone ends with a
    /// result and a replay that verifies, on its own rather than at its time-out.
    /// </summary>
    public async Task LinkFault(string fault)
    {
        var data = DataWithWait(90);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        await using var proxy = new RelayProxy(services.RelayAddress);
        var fast = fault is "silent" or "fast-blackout";
        Process Start(string name, Uri relay) => CliRun.Start(cli.Dir, "UTC", ["phone", "--mode", "duel", "--server", services.ServerAddress,
            "--relay", relay.ToString(), "--out", cli[name], "--timeout", Timeout,
            .. fast ? new[] { "--fast" } : []]);
        var first = new CliProcess(Start("first", fault == "restart" ? services.RelayAddress : proxy.Address));
        await first.ReadUntil("waiting in room");
        var second = CliRun.Finish(Start("second", services.RelayAddress));
        // Ten seconds into the battle itself: under --fast frames may already run while the decks are chosen.
        await first.ReadUntil("battle started at frame ");
        var from = int.Parse(first.Last["battle started at frame ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        await first.ReadUntil(line => System.Text.RegularExpressions.Regex.Match(line, "^ +([0-9]+) s ") is { Success: true } m
            && int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * 50 >= from + 500, "a progress line ten seconds after the start");
        switch (fault)
        {
            case "blackout" or "fast-blackout":
                // Until the phone notices the silence on its own clock and links anew.
                proxy.BlackOut();
                break;
            case "silent":
                proxy.SilenceRelay();
                break;
            default:
                await services.RestartRelayAsync(TimeSpan.FromSeconds(2));
                break;
        }
        var a = await Verified(await first.Finish(), data);
        var b = await Verified(await second, data);

        // Whatever each phone claimed alone, the server credited one battle from the replayed recordings: both
        // accounts moved once, and each phone left its result screen with that answer.
        var accounts = services.Server.Accounts.All;
        Assert.Equal(2, accounts.Sum(x => x.Win + x.Lose + x.Draw));
        foreach (var p in new[] { a, b })
        {
            var shown = p.Line("result screen: ");
            Assert.True(System.Text.RegularExpressions.Regex.IsMatch(shown, "^(win|lose|draw), trophies "), "result screen: " + shown + " from " + p.Described());
        }
        if (fault is "blackout" or "restart")
        {
            Assert.Equal(a.Line("end: ").Split(" at frame ")[1], b.Line("end: ").Split(" at frame ")[1]);
            Assert.Equal(a.Hash, b.Hash);
        }
    }

    /// <summary>A port nobody listens on.</summary>
    public static int ClosedPort() => CliRun.FreePort();
}
