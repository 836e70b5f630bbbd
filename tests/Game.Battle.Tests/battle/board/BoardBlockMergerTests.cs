/*
 * Merges one board block onto another and checks what is left in both cells, what is reported to
 * the skills and which merger a skill effect selects. A test places two blocks on a board with
 * scripted random draws, clears the recorded skill calls, calls Board.Merge with two slot numbers,
 * then reads the cells, the free points and the calls. The dragged block's kind decides the rule,
 * so the order of the two slots matters. The remaining tests follow a merger through the block
 * pool and check CreateMerger's choice.
 */
using Engine;
using Game.Battle.Board;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class BoardBlockMergerTests
{
    public BoardBlockMergerTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
    }

    /// <summary>
    /// The dragged block stands in slot 0 (0,0), the target in slot 3 (1,0). Board draws are in
    /// hundredths; a draw of d picks deck kind ⌊d × 5 ÷ 100⌋ (101, 102, 103, 104, 105).
    /// "free" lists which of the two cells a later summon may take.
    /// </summary>
    [Theory]
    [InlineData("normal 6+6 gives a random 7", NORMAL, 6, NORMAL, 6, new[] { 99 }, true, "3:105@7", "0")]
    [InlineData("normal 7+7 is refused", NORMAL, 7, NORMAL, 7, new int[0], false, "0:101@7 3:101@7", "")]
    [InlineData("normal pair of different levels is refused", NORMAL, 3, NORMAL, 2, new int[0], false, "0:101@3 3:101@2", "")]
    [InlineData("normal onto another kind is refused", NORMAL, 3, ENERGY, 3, new int[0], false, "0:101@3 3:104@3", "")]
    [InlineData("a kind that merges with anything makes a random kind at the target", ANYTHING, 3, ITEM, 3, new[] { 0 }, true, "3:101@4", "0")]
    [InlineData("item pair of one kind merges up", ITEM, 6, ITEM, 6, new[] { 25 }, true, "3:102@7", "0")]
    [InlineData("item pair of one kind stops at 7", ITEM, 7, ITEM, 7, new int[0], false, "0:103@7 3:103@7", "")]
    [InlineData("item onto another kind re-rolls itself in its cell", ITEM, 7, NORMAL, 7, new[] { 85 }, true, "0:105@7 3:101@7", "")]
    [InlineData("energy onto 10039 at 7 gives 8", ENERGY, 7, REINCARNATION, 7, new int[0], true, "3:10039@8", "0")]
    [InlineData("energy raises the target's own kind", ENERGY, 3, ENERGY, 3, new int[0], true, "3:104@4", "0")]
    [InlineData("energy onto another kind follows the base rule", ENERGY, 3, NORMAL, 3, new int[0], false, "0:104@3 3:101@3", "")]
    [InlineData("gumiho stays and drains a level-4 target", GUMIHO, 4, NORMAL, 4, new[] { 50, 0 }, true, "0:105@4 3:101@2", "")]
    [InlineData("gumiho drain can reach the target's level less one", GUMIHO, 4, GUMIHO, 4, new[] { 99, 45 }, true, "0:105@4 3:103@3", "")]
    [InlineData("gumiho onto level 1 frees the target's cell", GUMIHO, 1, GUMIHO, 1, new int[0], true, "0:105@1", "3")]
    [InlineData("chameleon copies another kind at 7", CHAMELEON, 7, NORMAL, 7, new int[0], true, "0:101@7 3:101@7", "")]
    [InlineData("two chameleons at 7 are refused", CHAMELEON, 7, CHAMELEON, 7, new int[0], false, "0:106@7 3:106@7", "")]
    [InlineData("chameleon pair below 7 merges up", CHAMELEON, 2, CHAMELEON, 2, new[] { 45 }, true, "3:103@3", "0")]
    [InlineData("chameleon of another level is refused", CHAMELEON, 3, NORMAL, 2, new int[0], false, "0:106@3 3:101@2", "")]
    [InlineData("reincarnation 7+7 stays", REINCARNATION, 7, REINCARNATION, 7, new int[0], true, "0:10039@7 3:10039@7", "")]
    [InlineData("reincarnation below 7 merges up", REINCARNATION, 3, REINCARNATION, 3, new[] { 65 }, true, "3:104@4", "0")]
    [InlineData("reincarnation onto another kind is refused", REINCARNATION, 3, NORMAL, 3, new int[0], false, "0:10039@3 3:101@3", "")]
    public void Merge_changes_the_board_as_the_dragged_kind_decides(
        string name, int fromKind, int fromLevel, int toKind, int toLevel, int[] draws, bool merged, string board, string free)
    {
        // Draws are used in order. Where two are given, the first sets the level left at the
        // target and the second its kind: 50, 0 turns a level-4 target into 101 at level 2, while
        // 99, 45 gives 103 at level 3 (45 × 5 ÷ 100 = 2.25, index 2).
        var random = new ScriptedRandom(draws);
        var fixture = new BoardManagerFixture(random);
        fixture.Place(fromKind, 0, 0, fromLevel);
        fixture.Place(toKind, 1, 0, toLevel);
        fixture.Skills.Calls.Clear();

        // A true result does not mean that a cell was emptied: a chameleon at 7 becomes a copy
        // beside its target, and two reincarnation blocks at 7 both stay, yet both cases count as
        // merged.
        var result = fixture.Board.Merge(0, 3);

        Assert.True(merged == result, name);
        // Occupied slots read as slot:kind@level and an emptied cell has no entry, so 6+6 with a
        // draw of 99 leaves just 3:105@7.
        Assert.Equal(board, fixture.Cells());
        // Nothing may stay unused in the script, which catches a rule that draws fewer numbers
        // than expected. The refused cases script none.
        Assert.Equal(0, random.Left);
        // A cell must be back among the free points exactly when its block is gone, or a later
        // summon would miss it or land on an occupied cell. Gumiho onto level 1 is the one case
        // here that frees slot 3 instead of slot 0.
        var freeCells = new[] { (0, new Point(0, 0)), (3, new Point(1, 0)) }
            .Where(c => fixture.Board.boardPoints.points.Contains(c.Item2))
            .Select(c => c.Item1.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(free, string.Join(" ", freeCells));
        var merges = fixture.Skills.Calls.Where(c => c.Condition == SkillCondition.MERGE).ToList();
        if (merged)
        {
            var call = Assert.Single(merges);
            // The report carries the dragged block's kind and its level before the merge.
            // IsLevelup only says that the kinds were equal: it is true for two reincarnation
            // blocks at 7, where no level rises, and for gumiho onto gumiho, where the target's
            // level falls.
            Assert.Equal((fromKind, fromLevel, fromKind == toKind), (call.BlockId, call.BlockLevel, call.IsLevelup));
        }
        else
        {
            Assert.Empty(merges);
        }
    }

    [Fact]
    public void A_merge_reports_the_blocks_now_in_both_cells_and_raises_the_removed_notices_dragged_first()
    {
        var fixture = new BoardManagerFixture(new ScriptedRandom(50, 0));
        var gumiho = fixture.Place(GUMIHO, 0, 0, 4);
        var target = fixture.Place(NORMAL, 1, 0, 4);
        var removed = new List<string>();
        // Both callbacks write to one list, so the order of the two removals can be compared.
        gumiho.OnRemoved = () => removed.Add("from");
        target.OnRemoved = () => removed.Add("to");
        fixture.Skills.Calls.Clear();

        fixture.Board.Merge(0, 3);

        var merge = fixture.Skills.Calls.Single(c => c.Condition == SkillCondition.MERGE);
        Assert.Same(gumiho, merge.Owner);
        Assert.Same(fixture.Board.GetBlock(0), merge.After);
        // The gumiho seems to stay in its cell, but slot 0 now holds a different block object.
        // Code that kept a reference to the dragged block must not take it for the one on the
        // board; the report gives the old one as Owner and the new one as After.
        Assert.NotSame(gumiho, merge.After);
        Assert.Same(fixture.Board.GetBlock(3), merge.Target);
        Assert.False(merge.IsLevelup);
        Assert.Equal(["from", "to"], removed);
    }

    [Fact]
    public void A_normal_merge_leaves_nothing_in_the_dragged_cell_and_creates_the_new_block_with_its_skills()
    {
        // A draw of 0 picks index 0, kind 101, which is NORMAL, so the level-2 pair becomes a
        // NORMAL at level 3.
        var fixture = new BoardManagerFixture(new ScriptedRandom(0));
        fixture.Place(NORMAL, 0, 0, 2);
        fixture.Place(NORMAL, 1, 0, 2);
        // Drops whatever placing the two blocks recorded, because the exact list of calls is
        // compared below.
        fixture.Skills.Calls.Clear();

        fixture.Board.Merge(0, 3);

        // The new block's CREATE comes before the MERGE. CREATE names the result at level 3, while
        // MERGE still names the dragged block at its old level 2.
        Assert.Equal(
            [(SkillCondition.CREATE, NORMAL, 3), (SkillCondition.MERGE, NORMAL, 2)],
            fixture.Skills.Calls.Select(c => (c.Condition, c.BlockId, c.BlockLevel)));
        var merge = fixture.Skills.Calls[1];
        // The dragged cell is empty after this merge, so there is no block to report for it.
        Assert.Null(merge.After);
        Assert.True(merge.IsLevelup);
        // Two blocks left the board and one came in, so the count is 1 and not 3.
        Assert.Equal(1, fixture.Status.GetBlockCount(NORMAL));
    }

    [Fact]
    public void A_block_taken_again_from_the_pool_keeps_its_merger_and_drops_its_notice()
    {
        var fixture = new BoardManagerFixture();
        var item = fixture.Place(ITEM, 0, 0);
        var merger = item.Merger;
        // An empty action is enough, as the test only asks whether the callback outlives the trip
        // through the pool.
        merger.OnBlockMerged = () => { };
        fixture.Board.RemoveBlock(item, true);

        var again = fixture.Place(ITEM, 2, 0);

        Assert.Same(item, again);
        Assert.Same(merger, again.Merger);
        Assert.IsType<ItemMerger>(merger);
        // The merger stays with its pooled block, so a callback left on it would run for the
        // block's next use.
        Assert.Null(merger.OnBlockMerged);
        Assert.Same(fixture.Board, merger.boardManager);
    }

    [Theory]
    [InlineData(null, typeof(NormalMerger), MergerType.NORMAL)]
    [InlineData(SkillEffectType.GAIN_ACTION_POINT, typeof(NormalMerger), MergerType.NORMAL)]
    [InlineData(SkillEffectType.BUFF_BOMB, typeof(ItemMerger), MergerType.CHANGE_SELF)]
    [InlineData(SkillEffectType.RELOCATION_PUZZLE_BOTTOM, typeof(ItemMerger), MergerType.CHANGE_SELF)]
    [InlineData(SkillEffectType.MERGING_TARGET_PUZZLE_CHANGE, typeof(ItemMerger), MergerType.CHANGE_SELF)]
    [InlineData(SkillEffectType.FEVERMON_CONSUME_PUZZLE, typeof(ItemMerger), MergerType.CHANGE_SELF)]
    [InlineData(SkillEffectType.COPYMON_BLOCK_CHANGE, typeof(ItemMerger), MergerType.CHANGE_SELF)]
    [InlineData(SkillEffectType.MERGING_TARGET_COPY, typeof(ChameleonMerger), MergerType.COPY_TARGET)]
    [InlineData(SkillEffectType.MERGING_TARGET_LEVELUP, typeof(EnergyMerger), MergerType.INCREASE_TARGET)]
    [InlineData(SkillEffectType.MERGING_TARGET_EXORTION, typeof(GumihoMerger), MergerType.DECREASE_TARGET)]
    [InlineData(SkillEffectType.REINCARNATION, typeof(ReincarnationMerger), MergerType.NORMAL)]
    public void The_first_skills_effect_chooses_the_merger(SkillEffectType? effect, Type merger, MergerType presentation)
    {
        // The class and the presentation are separate answers: five effects share ItemMerger with
        // CHANGE_SELF, while REINCARNATION has a merger class of its own but still presents as
        // NORMAL. A null effect falls back to NormalMerger.
        var created = new BoardManagerFixture().Board.CreateMerger(effect);
        Assert.IsType(merger, created);
        Assert.Equal(presentation, created.GetMergerType());
    }
}
