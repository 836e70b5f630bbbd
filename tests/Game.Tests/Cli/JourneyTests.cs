using System.Diagnostics;
using System.Text.Json.Nodes;
using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// Two `game phone --journey` processes a few seconds apart against one in-process game server and relay: each goes
/// through every step from empty storage, they meet in the match step, and the server holds what each did.
/// Everything `game` runs here runs in processes of its own, so the class runs beside the other tests.
/// </summary>
[Collection(nameof(JourneyTests))]
public sealed class JourneyTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    private Process Journey(LoopbackServices services, string name) => CliRun.Start(rig.Dir, "UTC", "phone", "--journey", "--server", services.ServerAddress,
        "--relay", services.RelayAddress.ToString(), "--out", rig[name], "--snapshot", rig[name + "-pictures"], "--fast", "--timeout", "420");

    /// <summary>
    /// The journeys run on the real clock, and the sample season table's last duel season is over: the copy's last
    /// duel and team seasons run from yesterday for a month, so the server and the phones both see a pass to claim.
    /// </summary>
    private static void SeasonsRunNow(string data)
    {
        var file = Path.Combine(data, "Season.json");
        var table = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var now = DateTime.UtcNow;
        foreach (var key in new[] { "2", "8" })
        {
            table[key]!["ScheduleStart"] = now.AddDays(-1).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
            table[key]!["ScheduleEnd"] = now.AddDays(30).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        }
        File.WriteAllText(file, table.ToJsonString());
    }

    /// <summary>Each step's own screen, by a node its picture draws.</summary>
    private static readonly (string Step, string Node)[] StepScreens =
    [
        ("nickname", "Lobby/Nickname/InputNicknameChange"),
        ("deck", "Lobby/Block/Deck/Slot0"),
        ("shop", "Lobby/Purchase/ShopPopupSingle/ButtonOK"),
        ("post-box", "Lobby/Mail/Scroll/Content/Slot0/ReceivedText"),
        ("season-pass", "Lobby/Season/SeasonList/ScrollRect/Content/BattleSlot0/FreeItem0/Checked"),
        ("history", "Lobby/BattleHistory/Scroll/Content/Slot0"),
    ];

    private static string Picture(string folder, string step) => Assert.Single(Directory.GetFiles(folder, "*-" + step + ".svg"));

    /// <summary>Whether the picture draws the node or something under it (an empty group draws nothing).</summary>
    private static bool Shows(string picture, string node) =>
        System.Text.RegularExpressions.Regex.IsMatch(File.ReadAllText(picture), "<g data-path=\"" + System.Text.RegularExpressions.Regex.Escape(node) + "(/[^\"]*)?\"[^/>]*>");

    [Fact]
    public async Task Two_journeys_meet_in_their_match_their_replays_verify_and_the_server_holds_each_players_way()
    {
        // The second journey starts once the first waits in its room, and reaches its own match step a whole
        // journey later: the first waits for it longer than that, whatever the machine's load.
        var data = rig.DataWithWait(300);
        SeasonsRunNow(data);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var first = new CliProcess(Journey(services, "first"));
        await first.ReadUntil("waiting in room");
        var second = CliRun.Finish(Journey(services, "second"));
        var a = await rig.Verified(await first.Finish(), data);
        var b = await rig.Verified(await second, data);

        Assert.All(new[] { a, b }, p =>
        {
            Assert.Contains("match against account", p.Output, StringComparison.Ordinal);
            // The tutorial prints its own result under the same name before the journey's step line.
            Assert.Contains("\ntutorial: played to its result", p.Output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
            Assert.StartsWith("bought the daily offer's first product", p.Line("shop: "), StringComparison.Ordinal);
            Assert.Equal("received \"Welcome\"", p.Line("post-box: "));
            Assert.StartsWith("claimed duel pass level 1 ", p.Line("season-pass: "), StringComparison.Ordinal);
            Assert.EndsWith(p.Hash + " as played", p.Line("history: "), StringComparison.Ordinal);
            var pictures = rig[(p == a ? "first" : "second") + "-pictures"];
            foreach (var (step, node) in StepScreens)
            {
                Assert.True(Shows(Picture(pictures, step), node), step + "'s picture shows no " + node + " (" + pictures + ")");
            }
            if (p.Line("rank-up: ") != "rank 1, unchanged")
            {
                Assert.True(Shows(Picture(pictures, "rank-up"), "Lobby/Up/RankUp"), "the rank-up's picture (" + pictures + ")");
            }
            // The nickname offer, answered in its own step, stands over no later picture.
            Assert.All(Directory.GetFiles(pictures, "*.svg").Where(f => string.CompareOrdinal(Path.GetFileName(f), Path.GetFileName(Picture(pictures, "nickname"))) > 0),
                f => Assert.False(Shows(f, "Lobby/Nickname"), f));
        });
        Assert.Equal(a.Line("end: ").Split(" at frame ")[1], b.Line("end: ").Split(" at frame ")[1]);
        Assert.Equal(a.Hash, b.Hash);
        var accounts = services.Server.Accounts.All;
        Assert.Equal(2, accounts.Count);
        Assert.All(accounts, account =>
        {
            Assert.StartsWith("Walker", account.Username, StringComparison.Ordinal);
            Assert.Equal(1, account.ShopCounts["Daily/1"]);
            Assert.Single(account.Mails, m => m.Received is not null);
            Assert.Equal(5, account.Inventory[LoopbackServices.WELCOME_ITEM]);
            // The duel pass is the running season's, its first level claimed.
            var duel = Assert.IsType<JsonArray>(account.Extras["seasonpass"]).OfType<JsonObject>().Single(p => (string)p["seasontype"]! == "duel");
            Assert.Equal((8, 1), ((int)duel["seasonid"]!, (int)duel["freereceivelevel"]!));
            Assert.Equal(10006, account.Decks[0][0]);
            var record = Assert.Single(account.Records);
            Assert.StartsWith("10006:", (string)record["pkbotdeck"]!, StringComparison.Ordinal);
            Assert.Equal(1, account.Win + account.Lose + account.Draw);
        });
        if (!a.Line("end: ").StartsWith("draw", StringComparison.Ordinal))
        {
            // The winner's 30 trophies carry it past the next rank's need; its lobby presents the rank-up.
            var winner = Assert.Single(accounts, x => x.Win == 1);
            Assert.Equal(2, winner.Rank);
            Assert.Contains(new[] { a, b }, p => p.Line("rank-up: ") == "rank 1 -> 2");
        }
    }
}
