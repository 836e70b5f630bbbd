/*
 * Checks how AccountAnswers carries server answers into the static account state held by User,
 * Inventory and PlayerInfo, and how often Account.Changed is raised on the way. The constructor
 * loads the sample tables, seeds known values and only then subscribes the counter. Road pairs an
 * answer with the values it must leave, and Snapshot renders the account as text to show what did
 * or did not move. Dispose unsubscribes and resets statics, which outlive the test instance.
 */
using System.Globalization;
using Game.Core;
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Services;

public sealed class AccountAnswersTests : IDisposable
{
    // Rows of the sample tables: a stone item and a block.
    private const int Stone = 890000001;
    private const int Block = 10009;

    private readonly ServiceFixture device = new();
    private readonly List<string> heard = [];
    private int changes;

    public AccountAnswersTests()
    {
        ServiceFixture.LoadSample();
        // Gold 100, level 2 with 10 experience, 9 stones and trophy 100 are the starting points
        // from which the expected texts below are reckoned; changing one means working those texts
        // out again.
        User.user = new NetUser { accopk = 42, username = "Before", gold = 100, deckno = 3 };
        User.puzzlelevel = new NetPuzzleLevel { puzzlelevel = 2, puzzleexp = 10 };
        User.block = [new NetBlock { blockid = Block, blockclass = 1 }];
        Inventory.SetCount(Stone, 9);
        User.seasonpass = [new NetPass { seasonid = 1, seasontype = "duel", seasonpoint = 5 }];
        User.puzzlebox = new NetPuzzleBox { lastopentime = "before" };
        User.battleinfo = new NetBattleInfo { trophy = 100, winning_streak = 2, lastmatchuser = "" };
        User.gamedata = new NetGameData { duelbattlecount = 4, teambattlecount = 6, highesttrophies = 150, highestwaves = 9 };
        User.user_content_reward = [];
        ForgetNotes();
        Account.Changed += Count;
    }

    public void Dispose()
    {
        Account.Changed -= Count;
        User.gamedata = new NetGameData();
        User.puzzlelevel = new NetPuzzleLevel();
        User.puzzlebox = new NetPuzzleBox();
        User.user_content_reward = [];
        User.OptOut = User.Reviewed = User.Push = User.NightPush = false;
        User.Region = PhotonRegion.AUTO;
        ForgetNotes();
        device.Dispose();
    }

    private static void ForgetNotes()
    {
        // The notes are the gains of the last answer, kept in static fields. They are cleared
        // before and after a test, because the tests compare them as exact values and a gain left
        // by an earlier test would be read as this one's.
        User.RankUp = User.LevelUp = false;
        User.ContentsOpenRank = User.TrophyIncrement = User.HeartIncrement = User.WaveIncrement = 0;
        User.LevelIncrement = User.PuzzleIncreament = 0;
        User.LastGameReward = "";
        User.LastGameType = GameType.NONE;
    }

    private void Count() => changes++;

    // Everything these answers may touch, in one line.
    private static string Snapshot() => string.Join(" | ",
        $"{User.user?.username} {User.user?.gold} deck {User.user?.deckno}",
        $"level {User.puzzlelevel.puzzlelevel}/{User.puzzlelevel.puzzleexp}",
        string.Join(",", User.block.Select(static b => $"{b.blockid}:{b.blockclass}:{b.blockpotential}")),
        string.Join(",", Inventory.GetList().Select(static i => $"{i.itemid}x{i.itemcount}")),
        string.Join(",", User.seasonpass.Select(static p => $"{p.seasonid}:{p.seasonpoint}")),
        $"box {User.puzzlebox.lastopentime}",
        $"trophy {User.battleinfo.trophy} streak {User.battleinfo.winning_streak}",
        string.Create(CultureInfo.InvariantCulture, $"games {User.gamedata.duelbattlecount}/{User.gamedata.teambattlecount} best {User.gamedata.highesttrophies}/{User.gamedata.highestwaves}"));

    // The roads that take a call's answer as the network hands it over, each with a good answer and the part of
    // the account that answer must leave behind.
    private static (Func<Response?, object?> Road, Response Answer, Func<string> Read, string Expected) Road(string name) => name switch
    {
        "class up" => (AccountAnswers.ClassUp, new ResponseBlockClassUp
        {
            user = new NetUser { accopk = 42, username = "After", gold = 40 },
            puzzlelevel = new NetPuzzleLevel { puzzlelevel = 3, puzzleexp = 0 },
            inventory = [new NetItem { itemid = Stone, itemcount = 1 }],
            block = new NetBlock { blockid = Block, blockclass = 2 },
        }, static () => $"{User.user?.username} {User.puzzlelevel.puzzlelevel} {Inventory.GetCount(Stone)} {User.GetBlock(Block)?.blockclass} up {User.LevelUp} {User.LevelIncrement}/{User.PuzzleIncreament}",
            "After 3 1 2 up True 1/-10"),
        "potential" => (AccountAnswers.Potential, new ResponseBlockPotentailUp
        {
            // Only the block and the counts are taken; the record and the level are not the potential's to change.
            user = new NetUser { accopk = 42, username = "After" },
            puzzlelevel = new NetPuzzleLevel { puzzlelevel = 9 },
            inventory = [new NetItem { itemid = Stone, itemcount = 3 }],
            block = new NetBlock { blockid = Block, blockclass = 1, blockpotential = 0 },
        }, static () => $"{User.user?.username} {User.puzzlelevel.puzzlelevel} {Inventory.GetCount(Stone)} {User.GetBlock(Block)?.blockpotential}", "Before 2 3 0"),
        "passes" => (AccountAnswers.Passes, new ResponseSeason
        {
            seasonpass = [new NetPass { seasonid = 1, seasontype = "duel", seasonpoint = 8 }, new NetPass { seasonid = 2, seasontype = "team" }],
        }, static () => string.Join(",", User.seasonpass.Select(static p => p.seasonpoint)), "8,0"),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [InlineData("class up")]
    [InlineData("potential")]
    [InlineData("passes")]
    public void An_answer_changes_the_account_and_the_listeners_hear_it_once(string name)
    {
        // For "class up" the notes are differences from the seed: level 3 - 2 = 1 and experience 0
        // - 10 = -10, so the second can be negative. For "passes" the seeded 5 points become 8,
        // and the second pass arrives with 0.
        var (road, answer, read, expected) = Road(name);

        Assert.NotNull(road(answer));

        Assert.Equal(expected, read());
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData("class up", false)]
    [InlineData("class up", true)]
    [InlineData("potential", false)]
    [InlineData("potential", true)]
    [InlineData("passes", false)]
    [InlineData("passes", true)]
    public void A_missing_or_foreign_answer_leaves_the_account_as_it_was(string name, bool foreign)
    {
        var (road, _, _, _) = Road(name);
        // Taken before the call and compared whole afterwards, so a partial write to a listed part
        // shows even when the road returns null.
        var before = Snapshot();

        // A call that failed hands over nothing; a mixed-up one hands over another call's record.
        Assert.Null(road(foreign ? new ResponseChangeUserName { user = new NetUser { username = "Other" } } : null));

        Assert.Equal(before, Snapshot());
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// Trophies go from 100 to 130, a gain of 30, but the best stays 150 because 130 is lower. The
    /// streak falls from 2 to 0, as botuser carries none. Only the decided duel adds a game, 4 to
    /// 5, and reports the rank. The team row leaves the box alone, lifts the best wave from 9 to 12
    /// and notes passIncrement 4 as its wave gain, where the duels note it as hearts.
    /// </summary>
    [Theory]
    [InlineData(GameType.DUAL, true, "box after | trophy 130 streak 0 | games 5/6 best 150/9", "rank True 2 | +30 +4 +0 | DUAL")]
    [InlineData(GameType.DUAL, false, "box after | trophy 130 streak 0 | games 4/6 best 150/9", "rank False 0 | +30 +4 +0 | DUAL")]
    [InlineData(GameType.TEAM, true, "box before | trophy 130 streak 0 | games 4/6 best 150/12", "rank False 0 | +0 +0 +4 | TEAM")]
    public void A_battle_result_takes_the_record_passes_and_bests_of_its_kind_and_notes_its_gains(GameType type, bool decided, string expected, string notes)
    {
        var res = new ResponseBattleResult
        {
            botuser = new NetBattleInfo { trophy = 130, rank = 2, maxwave = 12, lastmatchuser = "7:7:7:7:7:7:7:7" },
            seasonpass = [Pass(11)],
            puzzlebox = new NetPuzzleBox { lastopentime = "after" },
            battle_record = new NetRoom { pkbotreward = "gold:10" },
        };

        AccountAnswers.BattleResult(res, type, decided, passIncrement: 4);

        // Index 5 drops the name, level, blocks, items and passes, leaving the box, trophy and
        // games parts. A part added to Snapshot ahead of the box would shift this.
        Assert.Equal(expected, string.Join(" | ", Snapshot().Split(" | ")[5..]));
        Assert.Equal(notes, $"rank {User.RankUp} {User.ContentsOpenRank} | +{User.TrophyIncrement} +{User.HeartIncrement} +{User.WaveIncrement} | {User.LastGameType}");
        Assert.Equal("gold:10", User.LastGameReward);
        Assert.Equal(11, User.seasonpass[0].seasonpoint);
        Assert.Equal(type == GameType.DUAL && decided ? 7 : 0, User.PlayerRecentMatch[0]);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void The_streak_grows_with_a_win_and_ends_with_a_loss()
    {
        // The order matters: the win takes the seeded 2 to 3, and the loss then has a streak to
        // end. Each call returns the new streak and raises one change, hence the 2 below.
        Assert.Equal(3, AccountAnswers.MoveStreak(win: true));
        Assert.Equal(0, AccountAnswers.MoveStreak(win: false));
        Assert.Equal(0, User.battleinfo.winning_streak);
        Assert.Equal(2, changes);
    }

    [Theory]
    [InlineData(true, "After 7")]
    [InlineData(false, "Renamed 100")]
    public void A_rename_takes_the_answers_record_or_else_writes_the_name_in(bool withRecord, string expected)
    {
        // With a record the account takes its values: the username is After and gold is 7,
        // whatever name was asked for. With no answer only the name is written and gold stays 100.
        // PlayerInfo.PlayerName gets the asked name either way.
        Response? answer = withRecord ? new ResponseChangeUserName { user = new NetUser { accopk = 42, username = "After", gold = 7 } } : null;

        AccountAnswers.Rename("Renamed", answer);

        Assert.Equal(expected, $"{User.user?.username} {User.user?.gold}");
        Assert.Equal("Renamed", PlayerInfo.PlayerName);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_content_reward_is_marked_received_once()
    {
        AccountAnswers.ContentRewardReceived("guide_1");
        // The same id is given again on purpose: a second receipt must leave the list with one
        // entry.
        AccountAnswers.ContentRewardReceived("guide_1");

        Assert.Equal(["guide_1"], User.user_content_reward);
    }

    [Theory]
    [InlineData("Y", true)]
    [InlineData("N", false)]
    [InlineData("", false)]
    public void The_sign_in_answer_brings_the_whole_account_heard_once_it_is_in_with_only_Y_an_opt_out(string optout, bool optedOut)
    {
        // A second listener, added only here, records what it sees. The finally removes it even
        // when SignedIn throws, since the event is static.
        Account.Changed += Heard;
        try
        {
            AccountAnswers.SignedIn(new ResponseUserinfo
            {
                user = new NetUser { accopk = 42, username = "Signed", deckno = 2 },
                setting = new NetSetting { optout = optout, reviewed = true, push = true, nightpush = false },
                battleinfo = new NetBattleInfo { trophy = 300 },
                inventory = [Item(5)],
            });
        }
        finally
        {
            Account.Changed -= Heard;
        }

        Assert.Equal(optedOut, User.OptOut);
        Assert.True(User.Reviewed && User.Push && !User.NightPush);
        // The answer's deckno 2 reads back as deckIndex 1, one lower. The 5 stones replace the
        // seeded 9 rather than adding to them.
        Assert.Equal("Signed 300 5 deck 1", $"{User.user?.username} {User.battleinfo.trophy} {Inventory.GetCount(Stone)} deck {User.deckIndex}");
        Assert.Equal("Signed", PlayerInfo.PlayerName);
        // The listeners hear it once, with the whole account in.
        Assert.Equal(["Signed 300"], heard);
    }

    /// <summary>
    /// Reads the account at the moment of the event: raised before the battle record was in, it
    /// would note "Signed 100" and the test would fail.
    /// </summary>
    private void Heard() => heard.Add($"{User.user?.username} {User.battleinfo.trophy}");

    private static NetItem Item(int count) => new() { itemid = Stone, itemcount = count };

    private static NetPass Pass(int points) => new() { seasonid = 1, seasontype = "duel", seasonpoint = points };
}
