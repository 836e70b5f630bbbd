/*
 * Compares two puzzle grids filled with the same picture. One is changed by two overlapping magnet
 * runs through the skill unit, the other by one direct call to the puzzle manager with the later
 * count. Equal grids at the end show that the earlier run's count was replaced while its pull was
 * still waiting.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Board;

namespace Game.Tests.Battle.Skills;

/// <summary>The magnet pulls 700 ms after its merge, with the values of the side's latest magnet run.</summary>
public class SkillMagnetTests
{
    private static readonly string[] Picture = ["123451", "234512", "345123", "451234", "512345", "123451"];

    /// <summary>
    /// Writes the 36 cells as digits, block id less 100, so two grids compare as strings. Every
    /// cell must hold a block.
    /// </summary>
    private static string Kinds(PuzzleFixture p) =>
        string.Concat(Enumerable.Range(0, 36).Select(i => (char)('0' + p.Table.GetBlock(i % 6, i / 6)!.Id - 100)));

    [Fact]
    public void Both_pending_pulls_use_the_count_of_the_latest_run()
    {
        var puzzle = new PuzzleFixture();
        var expected = new PuzzleFixture(reset: false);
        puzzle.Fill(Picture);
        expected.Fill(Picture);
        var skills = new SkillManager { puzzleManager = puzzle.Manager };
        skills.SetSide(null, null, puzzle.Data, null);
        var merged = new GameObject("Merged").AddComponent<BoardBlock>();
        merged.Id = PuzzleFixture.Deck[1];
        var magnet = new SkillMagnet(skills);

        foreach (var count in new[] { 3, 1 })
        {
            magnet.Skill(SkillEffectType.RELOCATION_PUZZLE_BOTTOM, SkillCondition.MERGE, 1, count, 0, 0, 0, 0, 0, null, null,
                FVector.Zero, merged, null, Float16.Zero, 0, Float16.Zero, false, false);
            // Two frames are far less than the 700 ms delay, so the second run starts while the
            // first pull is pending.
            puzzle.Step(2);
        }
        var before = Kinds(puzzle);
        // The wait is counted after the second run, so both pulls have happened by the end. The
        // comparison with before rules out a match of two unmoved grids.
        puzzle.StepMs(700);

        expected.Manager.SkillMagnet(1, 1);
        Assert.NotEqual(before, Kinds(puzzle));
        Assert.Equal(Kinds(expected), Kinds(puzzle));
    }
}
