/*
 * Checks that adding a RandomFactory to a digest equals adding its values by hand: seed then draw
 * count, for the board, puzzle, skill and monster streams in that order.
 */
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>The digest folds a side's streams (each seed, then its draw count) as the plain fold of those values does.</summary>
public class RandomFactoryDigestTests
{
    [Theory]
    [InlineData(1, 2, 3, 4, 0, 0, 0, 0)]
    [InlineData(-7, 0, int.MaxValue, int.MinValue, 3, 1, 0, 5)]
    [InlineData(12345, 67890, 13579, 24680, 40, 0, 17, 1)]
    public void The_digest_is_the_fold_of_each_seed_and_draw_count(int board, int puzzle, int skill, int monster, int boardDraws, int puzzleDraws, int skillDraws, int monsterDraws)
    {
        var random = new RandomFactory(board, puzzle, skill, monster);
        Draw(boardDraws, () => random.BoardRandom());
        Draw(puzzleDraws, () => random.PuzzleRandom());
        Draw(skillDraws, () => random.SkillRandom());
        Draw(monsterDraws, () => random.MonsterRandom());
        // Both digest modes must agree with the plain fold, whether or not parts are kept.
        foreach (var keep in new[] { true, false })
        {
            // The leading 9 puts the factory in the middle of a running digest. The counts are
            // cast to long because the overload chosen may affect the fold.
            var expected = StateHasher.ForDigest(keep).Add(9).Add(board).Add((long)boardDraws).Add(puzzle).Add((long)puzzleDraws)
                .Add(skill).Add((long)skillDraws).Add(monster).Add((long)monsterDraws).Value;
            Assert.Equal(expected, StateHasher.ForDigest(keep).Add(9).Add(random).Value);
        }
    }

    /// <summary>
    /// The drawn values are thrown away, as only the number of draws matters; zero leaves the
    /// stream untouched.
    /// </summary>
    private static void Draw(int n, Func<Float> draw)
    {
        for (var i = 0; i < n; i++)
        {
            draw();
        }
    }
}
