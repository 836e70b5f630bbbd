/*
 * Checks how a Wave steps through its enemy patterns, and that assigning a Wave copies its index
 * but not its pattern list.
 */
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Data.Tables;

public class WaveTests
{
    /// <summary>
    /// The answer tells whether the index moved: three patterns allow two steps, 0 to 1 to 2, and
    /// further calls give false and stay at 2.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, false }, 0)]
    [InlineData(3, new[] { true, true, false, false }, 2)]
    public void The_pattern_index_sticks_at_the_last_pattern(int patterns, bool[] answers, int last)
    {
        var wave = new Wave { EnemyList = [.. Enumerable.Range(1, patterns).Select(i => new EnemyPattern { EnemyId = i })] };

        Assert.True(wave.IsFirstEnemy());
        Assert.Equal(answers, answers.Select(_ => wave.IncreaseEnemyIndex()));
        Assert.Equal(last, wave.EnemyIndex);
    }

    [Fact]
    public void Two_copies_of_a_wave_share_their_patterns_but_not_their_index()
    {
        var wave = new Wave { EnemyList = [new EnemyPattern { EnemyId = 1 }, new EnemyPattern { EnemyId = 2 }] };
        // Wave is a value type, so this makes two independent copies.
        var (player, opponent) = (wave, wave);

        player.IncreaseEnemyIndex();

        Assert.Same(player.EnemyList, opponent.EnemyList);
        Assert.Equal((1, 0), (player.EnemyIndex, opponent.EnemyIndex));
    }
}
