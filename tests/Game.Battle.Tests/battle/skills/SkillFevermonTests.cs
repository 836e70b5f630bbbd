/*
 * Drives the fever unit by hand against a real puzzle grid and a real FeverMon. The constructor
 * starts and settles the grid, hangs the FeverMon on a monster field and gives both to one skill
 * manager, through which the unit reaches them. Each test then prepares the FeverMon or the block
 * info, runs one skill for the merged block, and reads the points and the number of blocks left on
 * the grid.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Board;

namespace Game.Tests.Battle.Skills;

/// <summary>The fever skills on a settled puzzle grid: the fever block's creation sets the unit, its merges feed it.</summary>
public class SkillFevermonTests
{
    private const int EATEN = 101;
    private readonly PuzzleFixture puzzle = new();
    private readonly FeverMon fever;
    private readonly SkillFevermon unit;
    private readonly BoardBlock merged;

    /// <summary>
    /// The grid has to be settled before blocks are counted, otherwise falling or matching blocks
    /// would change the count by themselves.
    /// </summary>
    public SkillFevermonTests()
    {
        puzzle.Manager.StartGame();
        puzzle.Settle();
        var field = new GameObject("Field").AddComponent<DuelMonsterManager>();
        fever = new GameObject("FeverMon").AddComponent<FeverMon>();
        fever.Initialize(puzzle.Data, null, false);
        field.feverMon = fever;
        var skills = new SkillManager();
        skills.SetSide(field, null, puzzle.Data, null);
        skills.puzzleManager = puzzle.Manager;
        unit = new SkillFevermon(skills);
        merged = new GameObject("Block").AddComponent<BoardBlock>();
        merged.Id = EATEN;
    }

    private void Run(SkillEffectType type, int value1, int value2, int duration = 0) =>
        unit.Skill(type, SkillCondition.MERGE, 1, value1, value2, 0, 0, 0, duration, merged, null, FVector.Zero, null, null,
            Float16.Zero, 0, Float16.Zero, false, true);

    /// <summary>
    /// Empty slots and blocks that are not a PuzzleBlock are skipped.
    /// </summary>
    private int OnGrid(int id) => Enumerable.Range(0, puzzle.Table.BlockSlots.Length).Count(i => puzzle.Table.BlockSlots[i].Block is PuzzleBlock b && b.Id == id);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    public void The_creation_sets_the_unit_and_the_ap_bonus_needs_a_potential(int potential, int bonus)
    {
        // Potential 0 already counts as having one and gives the bonus of 1, while -1 means none
        // and gives 0. The potential is stored under the same id the merged block carries.
        puzzle.Data.SetBlockInfo(0, EATEN, 1, potential);

        Run(SkillEffectType.FEVERMON_ACTIVATE_FEVER, 2, 10, 3000);

        Assert.Equal((10, new Float(3000), 2, bonus), (fever.MaxPoint, fever.Duration, fever.MatchBonus, puzzle.Data.FeverApBonus));
    }

    [Fact]
    public void A_merge_feeds_some_points_at_once_and_eats_the_merged_colour_for_the_rest()
    {
        fever.SetData(10, 1000, 1);
        // The most frequent colour is taken so that the supply does not limit the meal. At least 5
        // must be present, because 4 will be eaten and one has to remain.
        merged.Id = PuzzleFixture.Deck.MaxBy(OnGrid);
        var before = OnGrid(merged.Id);
        Assert.True(before >= 5);

        Run(SkillEffectType.FEVERMON_CONSUME_PUZZLE, 2, 2);

        // The gauge ends exactly at its maximum of 10. The numbers fit 2 points at once plus 4
        // eaten blocks worth 2 each: 2 + 4 × 2 = 10.
        Assert.Equal((10, 0), (fever.Point, fever.BlockCount));
        Assert.Equal(before - 4, OnGrid(merged.Id));
    }

    [Fact]
    public void During_fever_a_merge_eats_nothing()
    {
        fever.SetData(10, 1000, 1);
        // Fever has to be running before the merge. The same skill values as in the feeding test
        // then leave the points at 0 and the grid untouched.
        fever.Fever();
        var before = OnGrid(EATEN);

        Run(SkillEffectType.FEVERMON_CONSUME_PUZZLE, 2, 2);

        Assert.Equal((0, before), (fever.Point, OnGrid(EATEN)));
    }
}
