/*
 * Checks the board skills: shuffle, clock, world tree, burning, boss hits, fishing, time machine,
 * luminus, reincarnation and meteor. Most tests script the random draws, fill the board from a
 * text of cells, run one skill, then compare the cells, the free-cell count and the effects
 * recorded in Shown. Board draws and skill draws are separate streams, and tests check that a
 * skill takes the right number from each. The last tests guard what simulation needs: equal boards
 * fed equal input must keep equal state hashes.
 */
using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Tests.Battle.Enemies;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class BoardManagerSkillsTests
{
    private readonly RecordingEffectManager effects;

    /// <summary>
    /// Static state, the clock and the constants are set up before any fixture is built, because
    /// each test creates its own board afterwards.
    /// </summary>
    public BoardManagerSkillsTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LTime.Reset();
        LoadConstants();
        effects = new GameObject("Effects").AddComponent<RecordingEffectManager>();
    }

    /// <summary>Places "slot:kind@level" entries separated by spaces.</summary>
    private static void PlaceAll(BoardManagerFixture fixture, string cells)
    {
        foreach (var cell in cells.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = cell.Split(':', '@');
            var slot = int.Parse(parts[0], CultureInfo.InvariantCulture);
            // Slots run up each column of three, so "4:103@2" is kind 103 at level 2 in cell (1,
            // 1). Cells() writes the same form, which lets expected boards be given as text.
            fixture.Place(int.Parse(parts[1], CultureInfo.InvariantCulture), slot / 3, slot % 3, int.Parse(parts[2], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Counts the cells the board lists as free. It must stay in step with the placed blocks: a
    /// cell missing here or listed while occupied shows as a wrong number.
    /// </summary>
    private static int Free(BoardManagerFixture fixture) => fixture.Board.boardPoints.points.Count;

    /// <summary>
    /// Both scripts must be used up, so a skill that draws less often than expected fails even when
    /// its result looks right.
    /// </summary>
    private static void AssertScriptUsed(ScriptedRandom random) => Assert.Equal((0, 0), (random.Left, random.SkillLeft));

    /// <summary>
    /// Slots 1 and 3 have no neighbour to avoid, so five kinds share the draw at 20 each: 0 gives
    /// 101, 21 gives 102, 99 gives 105. Slot 4 lies above slot 3 and right of slot 1. When both
    /// hold 101, four kinds remain at 25 each, so 25 gives 103, which is also its old kind and is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "1:101@2 3:101@2 4:102@2")]
    [InlineData(0, 0, 25, "1:101@2 3:101@2 4:103@2")]
    [InlineData(0, 0, 50, "1:101@2 3:101@2 4:104@2")]
    [InlineData(0, 0, 99, "1:101@2 3:101@2 4:105@2")]
    [InlineData(0, 21, 99, "1:101@2 3:102@2 4:105@2")]
    [InlineData(99, 99, 0, "1:105@2 3:105@2 4:101@2")]
    public void Shuffle_gives_each_block_a_deck_kind_unlike_the_new_blocks_below_and_to_its_left(int d1, int d2, int d3, string expected)
    {
        var random = new ScriptedRandom(d1, d2, d3).Skill();
        var fixture = new BoardManagerFixture(random);
        PlaceAll(fixture, "1:103@2 3:103@2 4:103@2");
        var notices = 0;
        for (var i = 0; i < 15; i++)
        {
            if (fixture.Board.GetBlock(i) is { } b)
            {
                // Subscribed before the shuffle, because it is the old blocks that report being
                // removed, although their levels and cells are kept.
                b.OnRemoved += () => notices++;
            }
        }

        fixture.Board.SkillShuffle();

        Assert.Equal(expected, fixture.Cells());
        Assert.Equal(3, notices);
        // Each block stands alone in its group, so the old links between equal neighbours have
        // been undone.
        Assert.All([1, 3, 4], slot =>
            Assert.Equal(1, fixture.Board.slotTable.GetBlockGroup(fixture.Board.slotTable.GetPoint(slot))!.BlockCount));
        AssertScriptUsed(random);
    }

    [Fact]
    public void Clocks_count_to_the_night_which_ignores_further_counts_and_takes_in_a_clock_made_during_it()
    {
        var fixture = new BoardManagerFixture();
        var board = fixture.Board;
        var first = (BoardBlockClock)fixture.Place(CLOCK, 0, 0);
        var second = (BoardBlockClock)fixture.Place(CLOCK, 1, 0);
        first.AditionalSlowTime = 500;
        second.AditionalSlowTime = 300;
        board.MaxNightDuration = 2000;
        LTime.time = new Float(5000);

        // Each call adds 3 towards 10. Three calls reach 9 without starting the night, and the
        // hand stands at 9 / 10 of a turn, which is -324 degrees.
        Assert.Equal(new[] { 0, 0, 0 }, new[] { board.SkillClock(CLOCK, 3, 10), board.SkillClock(CLOCK, 3, 10), board.SkillClock(CLOCK, 3, 10) });
        Assert.Equal(-324f, Placement.Of(first.Clock!).Rotation, 3);

        // The fourth call reaches 12, passes 10 and starts the night. It lasts 2000 plus the 500
        // and 300 of the two clocks, while nightDuration holds only the extra 800, and the count
        // returns to 0.
        Assert.Equal(2800, board.SkillClock(CLOCK, 3, 10));
        Assert.Equal((0, 800, new Float(5000)), (board.clockCount, board.nightDuration, board.nightBeginTime));
        Assert.Equal((new Float(5000), 2800), (second.skillBeginTime, second.SkillDuration));
        Assert.Contains("night PLAYER 2800", effects.Shown);

        // 7800 is exactly 5000 + 2800 and still belongs to the night, so the call is not counted.
        // A clock placed now takes the running night's begin and duration.
        LTime.time = new Float(7800);
        Assert.Equal(0, board.SkillClock(CLOCK, 3, 10));
        Assert.Equal(0, board.clockCount);
        var late = (BoardBlockClock)fixture.Place(CLOCK, 2, 0);
        Assert.Equal((new Float(5000), 2800), (late.skillBeginTime, late.SkillDuration));

        // One millisecond later the night is over, and the same call counts 3 again.
        LTime.time = new Float(7801);
        Assert.Equal(0, board.SkillClock(CLOCK, 3, 10));
        Assert.Equal(3, board.clockCount);
    }

    /// <summary>
    /// With a target, the first skill draw picks it and the second decides how far the tree drops;
    /// alone, the tree needs only the second. Against a chance of 5000 in 10000, a draw of 10 means
    /// one level lower, while 60 misses. A miss takes a board draw for the lower level and another
    /// for the kind: at tree level 4, draws 50 and 99 give kind 105 at level 2. A tree at level 1
    /// has nothing lower and leaves its cell free without a board draw.
    /// </summary>
    [Theory]
    [InlineData("level 1: freed cell, target up, no tree back", 1, 1, "6:101@3", new[] { 0, 50 }, new int[0], "6:101@4", 14)]
    [InlineData("a level-7 target stays", 1, 1, "6:101@7", new[] { 0, 50 }, new int[0], "6:101@7", 14)]
    [InlineData("reincarnation 7 goes to 8", 1, 2, "6:10039@7", new[] { 0, 50 }, new int[0], "6:10039@8", 14)]
    [InlineData("the draw picks the second block; tree back by the board draw", 3, 1, "3:102@1 6:101@2", new[] { 50, 99 }, new[] { 0, 0 }, "0:101@1 3:102@1 6:101@3", 12)]
    [InlineData("alone, one level lower", 3, 1, "", new[] { 10 }, new[] { 0 }, "0:101@2", 14)]
    [InlineData("alone, lower by the board draw", 4, 1, "", new[] { 60 }, new[] { 50, 99 }, "0:105@2", 14)]
    [InlineData("alone at level 1: the cell is freed", 1, 1, "", new[] { 10 }, new int[0], "", 15)]
    public void World_tree_levels_up_a_block_and_comes_back_lower_keeping_the_boards_cells(
        string name, int treeLevel, int levelUp, string others, int[] skill, int[] board, string expected, int free)
    {
        var random = new ScriptedRandom(board).Skill(skill);
        var fixture = new BoardManagerFixture(random);
        var tree = (BoardBlockTree)fixture.Place(TREE, 0, 0, treeLevel);
        tree.LevelUpValue = levelUp;
        tree.ChanceLevelOneDown = 5000;
        PlaceAll(fixture, others);

        fixture.Board.SkillTree(tree);

        Assert.Equal(expected, fixture.Cells());
        var occupied = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        // Free and occupied cells must add up to 15, which catches a cell lost or listed twice
        // when the tree leaves or returns.
        Assert.Equal((free, 15), (Free(fixture), Free(fixture) + occupied));
        Assert.True(random.Left == 0 && random.SkillLeft == 0, name);
        // The bullet flies only when there was another block to level up.
        Assert.Equal(others.Length > 0, effects.Shown.Contains("bullet 203 600"));
    }

    /// <summary>
    /// Burning 2 levels takes a block from 1 to nothing and another from 5 to 3, which keeps its
    /// kind and cell. With three blocks, draw 50 picks the second and 99 the third. The skill
    /// stream gives one draw more than the number of blocks burnt, and none on an empty board.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "0:101@1 3:102@5", new[] { 0, 0, 0 }, "3:102@3", 14)]
    [InlineData(1, 1, "0:101@2 3:102@2 6:103@2", new[] { 50, 0 }, "0:101@2 3:102@1 6:103@2", 12)]
    [InlineData(1, 1, "0:101@2 3:102@2 6:103@2", new[] { 99, 0 }, "0:101@2 3:102@2 6:103@1", 12)]
    [InlineData(3, 1, "", new int[0], "", 15)]
    public void Burning_removes_blocks_burnt_to_nothing_and_lowers_the_others_in_their_cells(
        int changeCount, int level, string cells, int[] skill, string expected, int free)
    {
        var random = new ScriptedRandom().Skill(skill);
        var fixture = new BoardManagerFixture(random);
        PlaceAll(fixture, cells);

        fixture.Board.SkillBurnBlock(changeCount, level);

        Assert.Equal((expected, free), (fixture.Cells(), Free(fixture)));
        AssertScriptUsed(random);
    }

    /// <summary>
    /// The tested edges fit inclusive limits of 100 / 3 = 33, 100 / 2 = 50 and 100 for three
    /// blocks, so the shares are uneven: 0 to 33, 34 to 50 and 51 to 99. Fishing cells leave the
    /// choice before the draw, so with slot 0 fished a draw of 0 picks slot 3.
    /// </summary>
    [Theory]
    [InlineData(33, "", 0)]
    [InlineData(34, "", 3)]
    [InlineData(50, "", 3)]
    [InlineData(51, "", 6)]
    [InlineData(99, "", 6)]
    [InlineData(0, "0", 3)]
    [InlineData(-1, "0 3 6", -1)]
    public void A_boss_hit_picks_by_the_threshold_walk_and_spares_fishing_cells(int draw, string fishing, int expectedSlot)
    {
        // When every block is being fished there is no candidate, so no draw is scripted and none
        // may be taken.
        var random = new ScriptedRandom().Skill(draw < 0 ? [] : [draw]);
        var fixture = new BoardManagerFixture(random);
        PlaceAll(fixture, "0:101@1 3:102@1 6:103@1");
        foreach (var slot in fishing.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            fixture.Board.AddFishingPoint(fixture.Board.slotTable.GetPoint(int.Parse(slot, CultureInfo.InvariantCulture)));
        }
        var hits = new List<Point>();
        fixture.Board.OnHit += hits.Add;

        var cell = fixture.Board.GetHitBlock(3000);

        // Cell (-1, -1) is the answer for no target; then neither a hit nor a countdown is
        // reported.
        var expected = expectedSlot < 0 ? new Point(-1, -1) : fixture.Board.slotTable.GetPoint(expectedSlot);
        Assert.Equal(expected, cell);
        Assert.Equal(expectedSlot < 0 ? 0 : 1, hits.Count(h => h == expected));
        Assert.Equal(expectedSlot >= 0, effects.Shown.Any(s => s.StartsWith("countdown 3000", StringComparison.Ordinal)));
        AssertScriptUsed(random);
    }

    [Fact]
    public void A_boss_strike_drops_a_held_block_removes_it_and_frees_its_cell_and_says_whether_one_was_there()
    {
        var fixture = new BoardManagerFixture();
        var block = fixture.Place(NORMAL, 1, 1);
        var notices = 0;
        block.OnRemoved += () => notices++;
        var input = new GameObject("Input").AddComponent<InputHandler>();
        input.BoardManager = fixture.Board;
        // The player is holding the block when it is struck, so the input handler must let go of
        // it and not keep a removed block.
        input.boardBlock = block;

        Assert.True(fixture.Board.SkillHitBlock(new Point(1, 1), new Vector2(0f, 300f)));
        // The second strike meets an empty cell: it returns false and raises no further removal,
        // so the notice count stays at 1.
        Assert.False(fixture.Board.SkillHitBlock(new Point(1, 1), new Vector2(0f, 300f)));

        Assert.Equal(("", 15, 1), (fixture.Cells(), Free(fixture), notices));
        Assert.Null(input.boardBlock);
    }

    /// <summary>
    /// The new level is the old one plus upLevel. 3 - 3 = 0 is raised to 1, while 3 - 4 = -1
    /// removes the block. At the top, 6 + 3 stops at 7 for ordinary kinds and 7 + 2 at 8 for
    /// reincarnation.
    /// </summary>
    [Theory]
    [InlineData(NORMAL, 3, -3, "4:101@1", 14)]
    [InlineData(NORMAL, 3, -4, "", 15)]
    [InlineData(NORMAL, 6, 3, "4:101@7", 14)]
    [InlineData(NORMAL, 7, 1, "4:101@7", 14)]
    [InlineData(REINCARNATION, 7, 2, "4:10039@8", 14)]
    public void Fishing_moves_a_block_by_its_levels_clamped_and_removes_it_below_zero(int kind, int level, int upLevel, string expected, int free)
    {
        var fixture = new BoardManagerFixture();
        var id = fixture.Place(kind, 1, 1, level).Id;

        var caught = fixture.Board.SkillFishingBlock(new Point(1, 1), upLevel);

        // The answer is the kind and level before the change; an empty cell answers null.
        Assert.Equal((id, level), caught);
        Assert.Equal((expected, free), (fixture.Cells(), Free(fixture)));
        Assert.Null(fixture.Board.SkillFishingBlock(new Point(0, 0), 1));
    }

    /// <summary>
    /// Lowering gives back the same object, now at level 4. The caught level 6 must therefore be
    /// read before the change, or the caller would get the new one.
    /// </summary>
    [Fact]
    public void Fishing_reports_the_caught_level_though_the_lowered_block_is_the_same_pooled_object()
    {
        var fixture = new BoardManagerFixture();
        var block = fixture.Place(NORMAL, 1, 1, 6);
        var caught = fixture.Board.SkillFishingBlock(new Point(1, 1), -2);

        Assert.Same(block, fixture.Board.GetBlock(new Point(1, 1)));
        Assert.Equal((4, (NORMAL, 6)), (block.Level, caught!.Value));
    }

    /// <summary>
    /// The points form a list and not a set: two adds and one removal leave one entry, so the cell
    /// stays fished. Only adding raises OnFishing.
    /// </summary>
    [Fact]
    public void Fishing_points_allow_duplicates_and_removal_takes_one()
    {
        var fixture = new BoardManagerFixture();
        var raised = new List<Point>();
        fixture.Board.OnFishing += raised.Add;
        var cell = new Point(2, 1);

        fixture.Board.AddFishingPoint(cell);
        fixture.Board.AddFishingPoint(cell);
        fixture.Board.RemoveFishingPoint(cell);

        Assert.Equal([cell], fixture.Board.fishingPoints);
        Assert.Equal([cell, cell], raised);
    }

    /// <summary>
    /// Each refund first lowers the cost by 10, but not below 10, then pays value2 / 10000 of the
    /// new cost. From 50 at 5000 the costs 40, 30, 20 and 10 pay 20, 15, 10 and 5. Fractions are
    /// dropped: 3333 of 30 and 20 pays 9 and 6.
    /// </summary>
    [Theory]
    [InlineData(50, 4, 5000, new[] { 20, 15, 10, 5 }, 10)]
    [InlineData(10, 2, 5000, new[] { 5, 5 }, 10)]
    [InlineData(30, 1, 10000, new[] { 20 }, 20)]
    [InlineData(40, 2, 3333, new[] { 9, 6 }, 20)]
    public void Time_machine_refunds_lower_the_summon_cost_first_then_pay_back_a_share(int cost, int n, int value2, int[] refunds, int costAfter)
    {
        var fixture = new BoardManagerFixture();
        fixture.Data.summonAp = cost;
        var ap = fixture.Data.TotalAp;
        var queue = new Queue<int>();

        var total = fixture.Board.TimeMachineReturnAp(n, value2, queue);

        Assert.Equal(refunds, queue);
        Assert.Equal((refunds.Sum(), refunds.Sum(), costAfter), (total, fixture.Data.TotalAp - ap, fixture.Data.summonAp));
    }

    /// <summary>
    /// Draw 50 picks the middle of three blocks, 101 at level 3. It counts as four summons and pays
    /// 20 + 15 + 10 + 5 = 50. With value1 at 10000 the other 101 goes too, as a fifth summon at the
    /// lowest cost of 10, for 5 more. An empty board takes no draws and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "3:102@1 4:101@3 6:101@1", 50, "3:102@1 6:101@1", 50)]
    [InlineData(10000, "3:102@1 4:101@3 6:101@1", 50, "3:102@1", 55)]
    [InlineData(0, "", -1, "", 0)]
    public void Time_machine_in_a_duel_returns_the_picked_block_or_its_whole_kind_1200_ms_later(
        int value1, string cells, int pick, string expected, int refunded)
    {
        var updator = new GameObject("Updator").AddComponent<Updator>();
        var random = new ScriptedRandom().Skill(pick < 0 ? [] : [pick, 0]);
        var fixture = new BoardManagerFixture(random, PlayerType.OPPONENT);
        fixture.Data.summonAp = 50;
        PlaceAll(fixture, cells);
        var ap = fixture.Data.TotalAp;

        fixture.Board.TimeMachineBattle(value1, 5000);

        // A timer set between steps starts counting at the next step.
        for (var i = 0; i < 60; i++)
        {
            updator.UpdateInside(true);
        }
        // Nothing may change for 60 steps. One step starts the timer and 60 steps of 20 ms make up
        // the 1200 ms, so the removal comes on step 61.
        Assert.Equal(cells, fixture.Cells());
        updator.UpdateInside(true);

        Assert.Equal(expected, fixture.Cells());
        Assert.Equal(refunded, fixture.Data.TotalAp - ap);
        Assert.Equal(15 - expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, Free(fixture));
        Assert.Contains("time machine ready OPPONENT", effects.Shown);
        AssertScriptUsed(random);
    }

    [Fact]
    public void The_players_time_machine_shows_each_refund_with_the_summon_cost_change()
    {
        var fixture = new BoardManagerFixture(new ScriptedRandom().Skill(0, 99));
        fixture.Data.summonAp = 50;
        fixture.Place(NORMAL, 0, 0, 3);

        fixture.Board.TimeMachineBattle(0, 5000);
        for (var i = 0; i < 10; i++)
        {
            EngineLoop.Tick(0.1f);
        }

        // The four refunds of a level 3 block are shown one at a time, each followed by its own
        // cost drop, and the queue that feeds them ends empty.
        Assert.Equal(["ap 20", "summon ap -10", "ap 15", "summon ap -10", "ap 10", "summon ap -10", "ap 5", "summon ap -10"],
            effects.Shown.Where(s => s.Contains("ap", StringComparison.Ordinal)));
        Assert.Empty(fixture.Board.timeMachineShowEffectAps);
    }

    [Fact]
    public void Team_time_machine_refunds_this_side_and_gives_the_partner_its_share()
    {
        var updator = new GameObject("Updator").AddComponent<Updator>();
        var fixture = new BoardManagerFixture(new RandomFactory(7, 8, 9, 10), PlayerType.OPPONENT);
        var partner = new UserGameData(PlayerType.PLAYER);
        fixture.Board.otherGameData = partner;
        fixture.Data.summonAp = 50;
        var ap = fixture.Data.TotalAp;

        fixture.Board.TimeMachineParty(4, 5000, 5000);
        for (var i = 0; i < 51; i++)
        {
            updator.UpdateInside(true);
        }
        Assert.Contains("time machine 5430", effects.Shown);
        Assert.Contains("time machine 5410 0.7", effects.Shown);
        // After 51 steps the effects are already shown but the partner has nothing yet. The ten
        // further steps bring the payment.
        Assert.Equal(0, partner.TotalAp);
        for (var i = 0; i < 10; i++)
        {
            updator.UpdateInside(true);
        }

        // Four refunds pay this side 20 + 15 + 10 + 5 = 50 and take the cost from 50 to 10. The
        // partner gets half of that sum, 25.
        Assert.Equal((50, 10, 25), (fixture.Data.TotalAp - ap, fixture.Data.summonAp, partner.TotalAp));
        Assert.Contains("ap 25", effects.Shown);
    }

    /// <summary>
    /// COMBINE needs a CombineCount equal to the group size, as in 5 of 5 or 3 of 3; a group of 4
    /// with count 3 does not reach it. Otherwise sizes 3 and 5 give SUN, 4 gives MOON and 2 stays
    /// NORMAL.
    /// </summary>
    [Theory]
    [InlineData(5, 5, BoardBlockLuminus.State.COMBINE, 3)]
    [InlineData(5, 0, BoardBlockLuminus.State.SUN, 2)]
    [InlineData(4, 0, BoardBlockLuminus.State.MOON, 1)]
    [InlineData(2, 0, BoardBlockLuminus.State.NORMAL, 0)]
    [InlineData(3, 3, BoardBlockLuminus.State.COMBINE, 3)]
    [InlineData(4, 3, BoardBlockLuminus.State.MOON, 1)]
    [InlineData(3, 0, BoardBlockLuminus.State.SUN, 2)]
    public void Luminus_group_state_follows_its_size_and_answers_only_on_a_change(int size, int combineCount, BoardBlockLuminus.State state, int answer)
    {
        var fixture = new BoardManagerFixture();
        var blocks = Enumerable.Range(0, size).Select(x => (BoardBlockLuminus)fixture.Place(LUMINUS, x, 0)).ToList();
        blocks.ForEach(b => b.CombineCount = combineCount);

        Assert.Equal(answer, fixture.Board.ChangeLuminusGroup(new Point(0, 0)));
        Assert.All(blocks, b => Assert.Equal(state, b.CurrentState));
        // Asking again from the far end of the same group answers 0, because the state is already
        // set. An empty cell also answers 0.
        Assert.Equal(0, fixture.Board.ChangeLuminusGroup(new Point(size - 1, 0)));
        Assert.Equal(0, fixture.Board.ChangeLuminusGroup(new Point(0, 2)));
    }

    [Fact]
    public void Reincarnation_sets_every_reincarnation_block_and_offers_the_players_guide()
    {
        var guides = new RecordingGuideTrigger();
        Game.Ui.Kit.GuideTrigger.Current = guides;
        var fixture = new BoardManagerFixture();
        fixture.Data.ReincarnationType = 2;
        var a = (BoardBlockReincarnation)fixture.Place(REINCARNATION, 0, 0);
        var b = (BoardBlockReincarnation)fixture.Place(REINCARNATION, 4, 2);
        fixture.Place(NORMAL, 2, 1);

        fixture.Board.SkillReincarnation(2, BoardBlockReincarnation.BuffType.BOSS_DAMAGE);

        Assert.All([a, b], r => Assert.Equal((2, BoardBlockReincarnation.BuffType.BOSS_DAMAGE), (r.stack, r.buff)));
        Assert.Equal(["Reincarnation 100392 Ingame"], guides.Shown);
        Game.Ui.Kit.GuideTrigger.Current = null;
    }

    /// <summary>
    /// Two simulations stay equal only if each skill takes a fixed number of draws from the right
    /// stream. Shuffle takes one board draw for each of the five blocks, and burning all five takes
    /// 5 + 1 skill draws.
    /// </summary>
    [Theory]
    [InlineData("shuffle", 5, 0)]
    [InlineData("burn", 0, 6)]
    [InlineData("hit", 0, 1)]
    [InlineData("tree", 2, 2)]
    [InlineData("fishing", 0, 0)]
    [InlineData("time machine", 0, 2)]
    [InlineData("meteor", 1, 0)]
    public void Each_operation_draws_from_its_stream_and_two_boards_fed_it_stay_equal(string operation, int boardDraws, int skillDraws)
    {
        var boards = new[] { Seeded(), Seeded() };
        foreach (var fixture in boards)
        {
            PlaceAll(fixture, "0:101@2 3:102@5 4:101@1");
            var tree = (BoardBlockTree)fixture.Place(TREE, 2, 2, 4);
            // A chance of 0 sends the tree down the path that also draws level and kind, hence its
            // two board draws beside two skill draws.
            tree.ChanceLevelOneDown = 0;
            fixture.Place(METEOR, 4, 0, 2);
        }
        // Read after the blocks are placed, so only the operation itself is counted.
        var before = boards[0].Random.SimulationDraws;

        foreach (var fixture in boards)
        {
            Run(fixture, operation);
        }

        var after = boards[0].Random.SimulationDraws;
        Assert.Equal((boardDraws, skillDraws), ((int)(after.Board - before.Board), (int)(after.Skill - before.Skill)));
        Assert.Equal(boards[0].Cells(), boards[1].Cells());
        Assert.Equal(boards[0].Hash(), boards[1].Hash());
    }

    /// <summary>
    /// Each kind gets a change to one of its own fields, and the hash must notice it. A field left
    /// out of the hash would let two simulations drift apart unseen. A new kind needs its own case,
    /// or nothing changes and the test fails.
    /// </summary>
    [Theory]
    [InlineData(CLOCK)]
    [InlineData(METEOR)]
    [InlineData(TREE)]
    [InlineData(LUMINUS)]
    [InlineData(REINCARNATION)]
    [InlineData(PHOENIX)]
    public void What_a_skill_writes_into_a_special_block_is_part_of_the_state_hash(int kind)
    {
        var fixture = new BoardManagerFixture();
        var block = fixture.Place(kind, 2, 1);
        var hash = fixture.Hash();

        switch (block)
        {
            case BoardBlockClock clock:
                clock.AditionalSlowTime = 300;
                break;
            case BoardBlockMeteor meteor:
                meteor.BlowTime = 700;
                break;
            case BoardBlockTree tree:
                tree.ChanceLevelOneDown = 2500;
                break;
            case BoardBlockLuminus luminus:
                luminus.ChangeState(BoardBlockLuminus.State.SUN);
                break;
            case BoardBlockReincarnation reincarnation:
                reincarnation.SetBuffType(2, BoardBlockReincarnation.BuffType.CRITICAL);
                break;
            case BoardBlockPhoenix phoenix:
                phoenix.PhoenixStackMax = 5;
                break;
        }

        Assert.NotEqual(hash, fixture.Hash());
    }

    [Fact]
    public void A_meteor_launch_hides_the_block_until_the_command_frame_and_shows_the_launch()
    {
        var fixture = new BoardManagerFixture();
        var meteor = fixture.Place(METEOR, 1, 1);
        var hash = fixture.Hash();

        // Slot 4 is the meteor's cell (1, 1). Hiding the block is display only, so the hash must
        // stay the same.
        fixture.Board.ShowMeteorLaunch(4, 6, true);

        Assert.True(meteor.Hide);
        Assert.Contains("meteor launch True", effects.Shown);
        Assert.Equal(hash, fixture.Hash());
    }

    /// <summary>
    /// The same four seeds each time, so two boards from here receive identical draws.
    /// </summary>
    private static BoardManagerFixture Seeded() => new(new RandomFactory(21, 22, 23, 24));

    private static void Run(BoardManagerFixture fixture, string operation)
    {
        var board = fixture.Board;
        switch (operation)
        {
            case "shuffle":
                board.SkillShuffle();
                break;
            case "burn":
                board.SkillBurnBlock(5, 1);
                break;
            case "hit":
                board.GetHitBlock(1000);
                break;
            case "tree":
                board.SkillTree((BoardBlockTree)board.GetBlock(new Point(2, 2))!);
                break;
            case "fishing":
                board.SkillFishingBlock(new Point(0, 0), 2);
                break;
            case "time machine":
                board.TimeMachineBattle(0, 5000);
                break;
            case "meteor":
                // Slot 12 is cell (4, 0), where the test placed the meteor.
                board.SkillMeteor(12);
                break;
        }
    }
}
