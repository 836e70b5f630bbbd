/*
 * Tests skill units by calling them directly with chosen values and reading what they leave on
 * blocks, on the side's data or on the board. Random results come from a script of draws shared by
 * the board fixture and the skills, so a test decides whether a chance is won. Where SkillLeft is
 * checked, 0 proves that the scripted draws were used up. Chances and shares are given in parts of
 * 10000, so 5000 is one half.
 */
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Board;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Skills;

/// <summary>The skills that leave values on blocks and on the side, and those that change the board after a merge.</summary>
public class BlockSkillUnitsTests
{
    /// <summary>
    /// Created before the constructor body runs, because the fixture takes it as an argument. Tests
    /// add their draws later, after the setup.
    /// </summary>
    private readonly ScriptedRandom random = new ScriptedRandom().Skill();
    private readonly BoardManagerFixture board;

    public BlockSkillUnitsTests()
    {
        // The constants are loaded before the fixture is built, and the skills get their side and
        // the scripted random before any unit runs.
        LoadConstants();
        board = new BoardManagerFixture(random);
        board.Skills.SetSide(null, board.Board, board.Data, null);
        board.Skills.random = random;
    }

    /// <summary>
    /// Names only the arguments these tests vary and passes neutral values for the rest. The
    /// condition defaults to CREATE, so tests of merge skills must pass MERGE themselves.
    /// </summary>
    private static void Run(SkillRunUnit unit, SkillEffectType type, SkillObject? owner, int value1, int value2 = 0,
        int value3 = 0, int duration = 0, SkillCondition condition = SkillCondition.CREATE, SkillObject? after = null,
        SkillObject? target = null, bool isLevelup = true) =>
        unit.Skill(type, condition, 1, value1, value2, value3, 0, 0, duration, owner, after, FVector.Zero, target, null,
            Float16.Zero, 0, Float16.Zero, false, isLevelup);

    [Theory]
    [InlineData(SkillCondition.MERGE, 3)]
    [InlineData(SkillCondition.SUPERMATCH, 3)]
    [InlineData(SkillCondition.MATCH, 3)]
    [InlineData(SkillCondition.CREATE, 0)]
    [InlineData(SkillCondition.ATTACK, 0)]
    public void Action_points_come_only_from_a_merge_or_a_match(SkillCondition condition, int gained)
    {
        var before = board.Data.Ap;
        Run(new SkillGailActionPoint(board.Skills), SkillEffectType.GAIN_ACTION_POINT, null, 3, condition: condition);
        Assert.Equal(gained, board.Data.Ap - before);
    }

    /// <summary>
    /// Each block keeps its own gain, 10 and 7, while the side keeps the larger maximum, 100 over
    /// 50. When the strong block goes, the skill is run again for the weak one; when that goes too,
    /// no block is left and the maximum drops to 0.
    /// </summary>
    [Fact]
    public void The_song_maximum_follows_the_strongest_block_and_its_removal_hands_over_or_resets()
    {
        var unit = new SkillCourage(board.Skills);
        var strong = board.Place(NORMAL, 0, 0, 3);
        var weak = board.Place(NORMAL, 2, 0, 1);
        Run(unit, SkillEffectType.GAIN_CHEER_SONG_POINT, strong, 10, 100);
        Run(unit, SkillEffectType.GAIN_CHEER_SONG_POINT, weak, 7, 50);
        Assert.Equal((10, 7, 100), (strong.GainCheerSongPoint, weak.GainCheerSongPoint, board.Data.MaxCheerSongPoint));

        // The calls so far are cleared so that Assert.Single sees only the rerun caused by the
        // removal.
        board.Skills.Calls.Clear();
        board.Board.RemoveBlock(strong, false);
        // The handler is called by hand, after the block has left the board, so that it looks for
        // a successor among the remaining blocks.
        strong.OnRemoved!();
        var rerun = Assert.Single(board.Skills.Calls);
        Assert.Equal((SkillCondition.CREATE, (SkillObject?)weak), (rerun.Condition, rerun.Owner));

        board.Board.RemoveBlock(weak, false);
        weak.OnRemoved!();
        Assert.Equal(0, board.Data.MaxCheerSongPoint);
    }

    /// <summary>
    /// The second skill replaces the handler set by the first. Removing the block therefore clears
    /// the song's effect and duration, but the maximum of 100 stays.
    /// </summary>
    [Fact]
    public void A_block_with_both_song_skills_keeps_only_the_later_removal_handler()
    {
        var unit = new SkillCourage(board.Skills);
        var block = board.Place(NORMAL, 0, 0, 2);
        Run(unit, SkillEffectType.GAIN_CHEER_SONG_POINT, block, 10, 100);
        Run(new SkillCourage(board.Skills), SkillEffectType.USE_CHEER_SONG_POINT, block, 2500, duration: 4000);
        Assert.Equal((100, 2500, 4000), (board.Data.MaxCheerSongPoint, board.Data.CheerSongEffect, board.Data.CheerSongDuration));

        board.Board.RemoveBlock(block, false);
        block.OnRemoved!();

        Assert.Equal((100, 0, 0), (board.Data.MaxCheerSongPoint, board.Data.CheerSongEffect, board.Data.CheerSongDuration));
    }

    /// <summary>
    /// With 0 the block keeps aiming at FRONT with value 0; with 7000 both the target type and the
    /// value are set.
    /// </summary>
    [Theory]
    [InlineData(0, TargetType.FRONT, 0)]
    [InlineData(7000, TargetType.FROM_GOAL, 7000)]
    public void The_near_goal_target_needs_a_value1_above_0(int value1, TargetType type, int value)
    {
        var block = board.Place(NORMAL, 0, 0);
        Run(new SkillShuriken(board.Skills), SkillEffectType.CHANGE_TARGET_NEAR_GOAL, block, value1);
        Assert.Equal((type, value), (block.TargetType, block.TargetValue));
    }

    /// <summary>
    /// The group's levels are added up: three blocks of level 2 make 6, below the step of 7, so no
    /// bonus is given. After c leaves, 4 is still below it and the chance stays at 0.
    /// </summary>
    [Fact]
    public void A_link_group_below_the_level_step_keeps_its_chance_also_when_a_block_leaves()
    {
        var a = board.Place(NORMAL, 0, 0, 2);
        var b = board.Place(NORMAL, 0, 1, 2);
        var c = board.Place(NORMAL, 0, 2, 2);
        var unit = new SkillLucky7(board.Skills);
        Run(unit, SkillEffectType.LINK_LEVEL_SUPER_MATCH_CHANCE_BONUS, a, 7, 500);
        // No handler is called by hand here, unlike in the song tests; removing the block from the
        // board is enough to reach the group's handler.
        board.Board.RemoveBlock(c, false);
        Assert.All(new[] { a, b }, x => Assert.Equal(Float.Zero, x.SuperMatchChanceBonus));

        // At or above the step every block of the group gets value2 per whole step; the group's handler reads the latest run.
        Run(unit, SkillEffectType.LINK_LEVEL_SUPER_MATCH_CHANCE_BONUS, a, 2, 500);
        Assert.All(new[] { a, b }, x => Assert.Equal(new Float(500) / new Float(10000) * 2, x.SuperMatchChanceBonus));
        // With a step of 3, the sum of 4 holds one whole step. Once b leaves, a's level of 2 is
        // below the step, so a keeps the bonus of one step it already had.
        Run(unit, SkillEffectType.LINK_LEVEL_SUPER_MATCH_CHANCE_BONUS, a, 3, 500);
        board.Board.RemoveBlock(b, false);
        Assert.Equal(new Float(500) / new Float(10000) * 1, a.SuperMatchChanceBonus);
    }

    /// <summary>
    /// The top level is 7 for a normal block and 8 for a reincarnation block; at the top the script
    /// is empty because no draw may be made. Below it a draw of 0 wins the half chance and adds a
    /// level, and 99 loses.
    /// </summary>
    [Theory]
    [InlineData(NORMAL, 7, new int[0], 7)]
    [InlineData(REINCARNATION, 7, new[] { 0 }, 8)]
    [InlineData(REINCARNATION, 8, new int[0], 8)]
    [InlineData(NORMAL, 3, new[] { 0 }, 4)]
    [InlineData(NORMAL, 3, new[] { 99 }, 3)]
    public void A_level_up_after_a_merge_skips_a_top_block_without_drawing(int kind, int level, int[] draws, int after)
    {
        var block = board.Place(kind, 1, 1, level);
        random.Skill(draws);

        Run(new SkillMushroom(board.Skills), SkillEffectType.MERGING_TARGET_LEVELUP, null, 5000, condition: SkillCondition.MERGE,
            target: block);

        // The level is read from the cell and not from the block placed earlier, so the check
        // holds for whatever block stands there after the run.
        Assert.Equal(after, board.Board.GetBlock(new Point(1, 1))!.Level);
        Assert.Equal(0, random.SkillLeft);
    }

    /// <summary>
    /// A lost draw of 99 adds value1 once, 3 + 1 = 4, and a won draw of 0 reaches 5. Results
    /// outside the range are held at its ends: 3 + 10 gives 7, and 3 - 5 gives 1. The draw is used
    /// even at level 7, where nothing can change.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 99, 7)]
    [InlineData(3, -5, 0, 1)]
    [InlineData(3, 1, 0, 5)]
    [InlineData(3, 1, 99, 4)]
    [InlineData(7, 1, 0, 7)]
    public void The_fox_always_draws_and_keeps_the_level_within_1_to_7(int level, int value1, int draw, int after)
    {
        var block = board.Place(REINCARNATION, 1, 1, level);
        random.Skill(draw);

        Run(new SkillKumiho(board.Skills), SkillEffectType.MERGING_TARGET_EXORTION, null, value1, 5000,
            condition: SkillCondition.MERGE, after: block);

        Assert.Equal((after, 0), (block.Level, random.SkillLeft));
    }

    /// <summary>
    /// The owner is only level 6 while the skill asks for 7, so despite a full chance of 10000 the
    /// board and the stack stay as they were. The bonus run then stores 500 / 10000 on the block
    /// without raising the stack.
    /// </summary>
    [Fact]
    public void A_reincarnation_below_the_top_level_draws_nothing_and_its_bonus_on_level_7_only_sets_the_stack_damage()
    {
        var seven = (BoardBlockReincarnation)board.Place(REINCARNATION, 0, 0, 7);
        var six = board.Place(REINCARNATION, 1, 0, 6);
        var cells = board.Cells();

        Run(new SkillReincarnation(board.Skills), SkillEffectType.REINCARNATION, six, 1, 7, 10000, condition: SkillCondition.MERGE,
            target: seven);
        Run(new SkillReincarnation(board.Skills), SkillEffectType.REINCARNATION_BONUS, seven, 500, 10000,
            condition: SkillCondition.MERGE);

        Assert.Equal((cells, 0), (board.Cells(), board.Data.ReincarnationStack));
        Assert.Equal(new Float16(500) / 10000, seven.StackDamage);
    }

    /// <summary>
    /// The stack rises from 6 to 7 whether or not the chance is won. Only the won case sets a buff
    /// type, and it takes a second draw to pick it.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(0, 3)]
    public void A_reincarnation_draws_its_buff_only_after_a_won_chance(int chanceDraw, int buff)
    {
        var source = board.Place(REINCARNATION, 0, 0, 7);
        var merged = board.Place(REINCARNATION, 1, 0, 7);
        // The script holds one draw for the lost chance and two for the won one, so a SkillLeft of
        // 0 shows that the second draw happened only after a win.
        random.Skill(buff == 0 ? [chanceDraw] : [chanceDraw, 99]);
        board.Data.ReincarnationStack = 6;

        Run(new SkillReincarnation(board.Skills), SkillEffectType.REINCARNATION, source, 3, 7, 5000,
            condition: SkillCondition.MERGE, target: merged);

        Assert.Equal((7, buff, 0), (board.Data.ReincarnationStack, board.Data.ReincarnationType, random.SkillLeft));
        Assert.Equal("3:10039@1", board.Cells());
    }
}
