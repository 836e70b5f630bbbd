/*
 * Checks how a phoenix block's two passive skills write values to the block itself and to its
 * side's data, and what happens to the side values when a phoenix leaves the board. The tests
 * place blocks first, run the skills by hand through one shared unit, then remove a block and
 * invoke its removal callback themselves. A recording skill manager collects the creation skills
 * that a removal sets off.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Board;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Skills;

/// <summary>The phoenix passives: block values always, side values only from the strongest phoenix, and the removal road.</summary>
public class SkillPhoenixTests
{
    private readonly BoardManagerFixture board;
    private readonly RecordingSkillManager skills = new();
    private readonly SkillPhoenix unit;

    public SkillPhoenixTests()
    {
        // The statics are reset and the constants loaded before the board fixture is built, so no
        // test starts from what an earlier one left.
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
        board = new BoardManagerFixture();
        skills.SetSide(new GameObject("Field").AddComponent<DuelMonsterManager>(), board.Board, board.Data, null);
        unit = new SkillPhoenix(skills);
    }

    private void Run(SkillEffectType type, BoardBlock owner, int value1, int value2, int value3) =>
        unit.Skill(type, SkillCondition.CREATE, 1, value1, value2, value3, 0, 0, 0, owner, null, FVector.Zero, null, null,
            Float16.Zero, 0, Float16.Zero, false, false);

    /// <summary>
    /// The order matters: the grade skill runs first and the damage skill second, which leaves a
    /// removal action from both on the block.
    /// </summary>
    private void Both(BoardBlock owner, int levelMax, int multiplier)
    {
        Run(SkillEffectType.PHOENIX_GRADE_MAX, owner, levelMax, 20, 4);
        Run(SkillEffectType.PHOENIX_BONUS_DAMAGE, owner, 500, multiplier, 2500);
    }

    [Fact]
    public void Only_the_strongest_phoenix_sets_the_side_values_and_among_equals_the_first_in_slot_order()
    {
        var first = (BoardBlockPhoenix)board.Place(PHOENIX, 0, 1, 2);
        var second = (BoardBlockPhoenix)board.Place(PHOENIX, 1, 0, 2);
        var weak = (BoardBlockPhoenix)board.Place(PHOENIX, 2, 0, 1);

        Both(first, 3, 10000);
        Both(second, 4, 20000);
        // The weakest block runs last and with the largest values, so neither the last write nor
        // the highest number can pass for the right rule. First and second tie at level 2, and
        // slot (0, 1) comes before (1, 0).
        Both(weak, 5, 30000);

        Assert.Equal((3, 10000), (board.Data.PheonixLevelMax, board.Data.TotalPheonixLevelSumDamage));
        foreach (var block in new[] { first, second, weak })
        {
            // Both ratios are in ten-thousandths: 500 gives 0.05 and 2500 gives 0.25.
            Assert.Equal((20, 4, new Float16(500) / 10000, new Float16(2500) / 10000),
                (block.PhoenixPointPerMatch, block.PhoenixStackMax, block.StackBonus, block.PhoenixStackBonusMax));
        }
    }

    [Fact]
    public void Removing_the_last_phoenix_zeroes_both_side_values_but_keeps_the_points()
    {
        var only = board.Place(PHOENIX, 0, 0, 2);
        Both(only, 3, 10000);
        board.Data.PhoenixPoint = 70;

        board.Board.RemoveBlock(only, false);
        only.OnRemoved!();

        Assert.Equal((0, 0, 70), (board.Data.PheonixLevelMax, board.Data.TotalPheonixLevelSumDamage, board.Data.PhoenixPoint));
    }

    [Fact]
    public void Removing_the_strongest_lets_the_strongest_left_run_its_creation_skills_once_per_removal_action()
    {
        var strong = board.Place(PHOENIX, 0, 0, 3);
        var left = board.Place(PHOENIX, 1, 0, 1);
        Both(strong, 3, 10000);
        skills.Calls.Clear();

        board.Board.RemoveBlock(strong, false);
        strong.OnRemoved!();

        // Two calls, because each of the two skills left its own removal action on the strong
        // block and each action triggers the creation skills of the block that is left.
        Assert.Equal(2, skills.Calls.Count);
        Assert.All(skills.Calls, c => Assert.Equal((SkillCondition.CREATE, PHOENIX, 1, (SkillObject?)left), (c.Condition, c.BlockId, c.BlockLevel, c.Owner)));
    }

    [Fact]
    public void The_level_cap_replaces_the_removal_action_so_the_data_order_decides_what_resets()
    {
        var only = board.Place(PHOENIX, 0, 0, 2);
        // Run in the reverse order of the other tests: the level cap comes second and replaces the
        // damage skill's removal action, so removal resets the cap to 0 and leaves the multiplier
        // at 10000.
        Run(SkillEffectType.PHOENIX_BONUS_DAMAGE, only, 500, 10000, 2500);
        Run(SkillEffectType.PHOENIX_GRADE_MAX, only, 3, 20, 4);

        board.Board.RemoveBlock(only, false);
        only.OnRemoved!();

        Assert.Equal((0, 10000), (board.Data.PheonixLevelMax, board.Data.TotalPheonixLevelSumDamage));
    }
}
