/*
 * Drives the AI player on a small board fixture and checks which summons, merges, power-ups and
 * emoticons it asks for, and when. Each test calls Build with its own deck and level-1 settings,
 * places blocks, starts the loops with Resume (and Ready where power-ups matter), then lets Run
 * advance engine time. The board and data events only write requests into three lists, so the
 * board stays as placed unless a test carries the requests out itself. Static game state is shared
 * between tests and is therefore reset in the constructor.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Board;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Core.Ai;

public class AIplayerTests
{
    private readonly List<Point> summons = [];
    private readonly List<(int, int)> merges = [];
    private readonly List<int> powerUps = [];
    private BoardManagerFixture f = null!;
    private AIplayer ai = null!;
    private Updator updator = null!;
    /// <summary>
    /// Build copies this and emoticonChance into the emoticon table, so a test has to set them
    /// before calling Build.
    /// </summary>
    private int emoticonCount = 1;
    private string emoticonChance = "10000";

    /// <summary>Loops that never come round in a test, so only the reactions act.</summary>
    private static readonly (string, int)[] Quiet =
        [("SummonInterval", 100000), ("MergeInterval", 100000), ("SkillMergeInterval", 100000), ("ItemMergeInterval", 100000), ("UpgradeInterval", 100000)];

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every one. The fixed
    /// seed makes the engine's random draws repeat from run to run.
    /// </summary>
    public AIplayerTests()
    {
        GameStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        EngineRandom.SetSeed(5);
    }

    /// <summary>
    /// Only level 1 gets an AI row, made from the given pairs. Block rows cover the union of the
    /// given deck and the default one, and tables are loaded before the objects that are built on
    /// them.
    /// </summary>
    private void Build(int[] deck, params (string Field, int Value)[] level1)
    {
        var emoticons = "{ '1': { 'BATTLE_START': { 'Chance': '" + emoticonChance + "', 'EmojiId': '3', 'Count': '" + emoticonCount + "' } } }";
        AiTables.Load(deck.Union(Deck).Select(id => new AiTables.Row(id)), "{" + AiTables.AiLevel(1, level1) + "}", emoticons);
        updator = new GameObject("Updator").AddComponent<Updator>();
        updator.Frame = 1;
        f = new BoardManagerFixture(new RandomFactory(1, 2, 3, 4));
        f.Data.SetBlockIds(deck);
        f.Board.OnCreateBlock += summons.Add;
        f.Board.OnTryMerge += (a, b) => merges.Add((a, b));
        f.Data.OnPowerUp += (id, _) => powerUps.Add(id);
        var other = new BoardManagerFixture(new RandomFactory(5, 6, 7, 8), PlayerType.OPPONENT);
        ai = new GameObject("AI").AddComponent<AIplayer>();
        ai.Initialize(f.Board, new AIMonsterView(), other.Board, new AIMonsterView(), f.Data, f.Status);
    }

    /// <summary>
    /// Ticks while the summed time is below the limit, so Run(0.1f) is exactly one tick and
    /// Run(3.05f) is 31. The odd 0.05 keeps float rounding in the sum from dropping the tick that a
    /// count depends on.
    /// </summary>
    private static void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.1f)
        {
            EngineLoop.Tick(0.1f);
        }
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(10011, 6)]
    [InlineData(10013, 6)]
    [InlineData(10021, 6)]
    [InlineData(10023, 6)]
    [InlineData(10029, 6)]
    [InlineData(10030, 6)]
    [InlineData(10031, 6)]
    [InlineData(10034, 6)]
    public void A_plain_deck_runs_five_loops_and_each_special_block_adds_its_own(int special, int loops)
    {
        // The special block replaces one deck entry, so a count of 6 against the plain deck's 5 is
        // the loop that block adds.
        Build(special == 0 ? Deck : [NORMAL, ANYTHING, special, ENERGY, GUMIHO], ("SummonInterval", 1000));

        ai.Resume();

        Assert.Equal((loops, 1, false), (ai.RunningLoops, ai.Level, ai.stop));
        ai.Stop();
        Assert.Equal(0, ai.RunningLoops);
    }

    [Fact]
    public void A_level_without_a_row_changes_nothing()
    {
        Build(Deck);
        ai.Resume();
        var changes = new List<int>();
        ai.LevelChanged += changes.Add;
        // Keeps the row object itself, because Assert.Same below compares references: reloading an
        // equal row would fail too.
        var row = ai.Data;

        ai.SetLevel(9);
        ai.SetLevel(0);

        Assert.Equal((1, 5), (ai.Level, ai.RunningLoops));
        Assert.Same(row, ai.Data);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_summon_chance_of_0_summons_at_every_step()
    {
        Build(Deck, ("SummonInterval", 1000), ("CheckSummonChance", 0), ("MergeInterval", 100000), ("SkillMergeInterval", 100000),
            ("ItemMergeInterval", 100000), ("UpgradeInterval", 100000));
        ai.Resume();

        // With a 1000 ms interval the steps fall at about 1, 2 and 3 seconds, and 31 ticks pass
        // the third but not a fourth.
        Run(3.05f);

        Assert.Equal(3, summons.Count);
        Assert.Equal(3, ai.summonCount);
    }

    [Fact]
    public void The_power_up_loop_waits_for_ready()
    {
        Build(Deck, ("SummonInterval", 100000), ("UpgradeInterval", 1000), ("CheckUpgradeChance", 0), ("MergeInterval", 100000),
            ("SkillMergeInterval", 100000), ("ItemMergeInterval", 100000));
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 0);
        f.Place(NORMAL, 4, 0);
        f.Data.summonAp = 500;
        ai.Resume();

        // Three seconds cover several 1000 ms upgrade intervals, so the empty list shows the loop
        // held back by the missing Ready, not by lack of time. The 1.2 seconds after Ready leave
        // room for one step only.
        Run(3f);
        Assert.Empty(powerUps);
        ai.Ready();
        Run(1.2f);

        Assert.Equal([NORMAL], powerUps);
    }

    [Fact]
    public void Nothing_acts_during_a_fast_forward()
    {
        Build(Deck, ("SummonInterval", 500), ("MergeInterval", 500), ("MergeChance", 10000), ("UpgradeInterval", 500),
            ("SkillMergeInterval", 500), ("ItemMergeInterval", 500));
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 0);
        ai.Resume();
        ai.Ready();
        // Set after Resume and Ready, so the loops are already started and the flag alone has to
        // keep them quiet. Ten seconds at 500 ms intervals would otherwise give each loop many
        // turns.
        updator.FF = true;

        Run(5f);
        ai.TryAvoidHit(new Point(0, 0));
        ai.TryChangeBoard(FreezeType.SKILL);
        Run(5f);

        Assert.Empty(summons);
        Assert.Empty(merges);
        Assert.Empty(powerUps);
    }

    [Fact]
    public void Two_emoticon_triggers_less_than_2_s_apart_show_at_most_one()
    {
        Build(Deck, ("SummonInterval", 100000), ("MergeInterval", 100000), ("UpgradeInterval", 100000),
            ("SkillMergeInterval", 100000), ("ItemMergeInterval", 100000));
        ai.Emoticon = Emoticon.Build(new GameObject("Scene"), null);
        ai.SetEmoticonLevel(1);
        // Lets more than the 2 s window pass before the first trigger, so only the half second
        // between the two triggers can hold one back. Assert.Single then fails on none as well as
        // on two.
        Run(3f);

        ai.ShowEmoticon(EmoticonType.BATTLE_START);
        Run(0.5f);
        ai.ShowEmoticon(EmoticonType.BATTLE_START);
        Run(5f);

        // The picture among the answer's three (ids 1 to 3) is the display's own draw.
        Assert.InRange(Assert.Single(ai.Emoticon.Received), 0, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void An_emoticon_answer_shows_one_emoticon_per_count(int count)
    {
        emoticonCount = count;
        Build(Deck, Quiet);
        ai.Emoticon = Emoticon.Build(new GameObject("Scene"), null);
        ai.SetEmoticonLevel(1);
        Run(3f);

        ai.ShowEmoticon(EmoticonType.BATTLE_START);
        // Long enough for a count of 3 to be shown one after another; a count of 0 must still
        // leave the list empty.
        Run(12f);

        Assert.Equal(count, ai.Emoticon.Received.Count);
        Assert.All(ai.Emoticon.Received, i => Assert.InRange(i, 0, 2));
    }

    [Fact]
    public void A_broken_answer_is_reported_at_each_of_its_moments_and_shows_nothing()
    {
        // Not a number, so the chance cannot be read when the trigger is evaluated.
        emoticonChance = "often";
        Build(Deck, Quiet);
        ai.Emoticon = Emoticon.Build(new GameObject("Scene"), null);
        ai.SetEmoticonLevel(1);
        Run(3f);

        // Opened after the setup, so only lines logged from the triggers on are counted. Both
        // triggers come without a tick between them and both must be reported.
        using var log = new LogCapture();
        ai.ShowEmoticon(EmoticonType.BATTLE_START);
        ai.ShowEmoticon(EmoticonType.BATTLE_START);
        Run(5f);

        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("AIplayer :: ", StringComparison.Ordinal)));
        Assert.Empty(ai.Emoticon.Received);
    }

    [Fact]
    public void Avoid_reactions_under_way_at_once_each_merge_their_own_block_and_a_later_one_runs_afresh()
    {
        Build(Deck, [.. Quiet, ("SluggoChance", 10000), ("SluggoDelayMin", 300), ("SluggoDelayMax", 301)]);
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 0);
        f.Place(NORMAL, 4, 0);
        ai.Resume();

        ai.TryAvoidHit(new Point(0, 0));
        // One tick between the calls puts the second reaction inside the first one's 300 ms delay.
        // After two ticks neither is due, hence no merges yet; a reaction that replaced the other
        // would leave one merge instead of two.
        Run(0.1f);
        ai.TryAvoidHit(new Point(4, 0));
        Run(0.1f);
        Assert.Empty(merges);
        Run(1f);
        // The earlier reactions are finished by now. One tick later the count is still 2, which
        // shows that this one waits out its own delay again.
        ai.TryAvoidHit(new Point(2, 0));
        Run(0.1f);
        Assert.Equal(2, merges.Count);
        Run(1f);

        // The first id of each merge is the threatened block. It can still be looked up because
        // the recorded merges were never carried out.
        Assert.Equal([new Point(0, 0), new Point(4, 0), new Point(2, 0)], merges.Select(m => f.Board.GetBlock(m.Item1)!.Point));
    }

    [Fact]
    public void A_sea_lion_freeze_ends_on_its_summon_and_a_yeti_freeze_merges_after_it_even_when_both_run_at_once()
    {
        Build(Deck, [.. Quiet, ("SeaLionSummonChance", 10000), ("SeaLionSummonDelayMin", 300), ("SeaLionSummonDelayMax", 301),
            ("SeaLionMergeChance", 10000), ("SeaLionMergeDelayMin", 400), ("SeaLionMergeDelayMax", 401),
            ("YetiSummonChance", 10000), ("YetiSummonDelayMin", 500), ("YetiSummonDelayMax", 501),
            ("YetiMergeChance", 10000), ("YetiMergeDelayMin", 400), ("YetiMergeDelayMax", 401)]);
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 0);
        ai.Resume();

        // The second round repeats the same counts, so nothing left from the first may block or
        // double a reaction.
        for (var round = 0; round < 2; round++)
        {
            summons.Clear();
            merges.Clear();
            ai.TryChangeBoard(FreezeType.BOSS);
            ai.TryChangeBoard(FreezeType.SKILL);
            // Four ticks, about 0.4 s: past the 300 ms sea lion summon, before the 500 ms yeti
            // one. Three more reach about 0.7 s and the second summon. The yeti merge follows 400
            // ms after its summon, at about 0.9 s, and a sea lion merge would make the last count
            // 2.
            Run(0.35f);
            Assert.Equal((1, 0), (summons.Count, merges.Count));
            Run(0.3f);
            Assert.Equal((2, 0), (summons.Count, merges.Count));
            Run(1f);
            Assert.Equal((2, 1), (summons.Count, merges.Count));
        }
    }

    [Fact]
    public void Restarting_a_running_ai_keeps_one_power_up_loop()
    {
        Build(Deck, ("SummonInterval", 100000), ("UpgradeInterval", 1000), ("CheckUpgradeChance", 0), ("MergeInterval", 100000),
            ("SkillMergeInterval", 100000), ("ItemMergeInterval", 100000));
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 0);
        f.Place(NORMAL, 4, 0);
        f.Data.summonAp = 500;
        f.Data.AddAp(100000, false);
        ai.Ready();
        // Covers both ways to restart: after a Stop, and on top of loops still running. A leftover
        // loop would add its own power-up each second and push the count of 10 up.
        ai.Resume();
        ai.Stop();
        ai.Resume();
        ai.Resume();

        Run(10.05f);

        Assert.Equal(10, powerUps.Count);
        ai.Stop();
        Assert.Equal(0, ai.RunningLoops);
    }

    [Fact]
    public void No_decision_changes_the_simulation_state()
    {
        Build(Deck, ("SummonInterval", 300), ("MergeInterval", 200), ("MergeChance", 10000), ("MergeScoreApplyChance", 5000),
            ("QuickMergeScoreApplyChance", 5000), ("UpgradeInterval", 700), ("CheckUpgradeChance", 5000),
            ("SkillMergeInterval", 400), ("SkillMergeChance", 10000), ("ItemMergeInterval", 500), ("ItemMergeChance", 10000));
        f.Data.summonAp = 10;
        f.Data.preSummonAp = 10;
        ai.Resume();
        ai.Ready();
        var decisions = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            // Hashed right before the tick, so a difference afterwards can only come from the AI's
            // decisions, including a draw taken from the board's own random source.
            var before = Hash();
            summons.Clear();
            merges.Clear();
            powerUps.Clear();
            EngineLoop.Tick(0.05f);
            Assert.Equal(before, Hash());
            decisions += summons.Count + merges.Count + powerUps.Count;
            // The commands run afterwards, as the game manager would run them at their frame.
            summons.ToList().ForEach(p => f.Board.CreateBlock(p.X, p.Y));
            // Iterates over a copy, so a command that adds to the recording list cannot break the
            // loop.
            merges.ToList().ForEach(m => f.Board.Merge(m.Item1, m.Item2));
            powerUps.ToList().ForEach(id => f.Data.PowerUp(id));
            updator.Frame++;
        }

        // Guards against passing with nothing decided: 300 frames of 0.05 s make 15 seconds of
        // play.
        Assert.True(decisions > 20, $"only {decisions} decisions");
    }

    private ulong Hash() => new StateHasher().Add(f.Board).Add(f.Random).Add(f.Data).Add(f.Status).Value;
}
