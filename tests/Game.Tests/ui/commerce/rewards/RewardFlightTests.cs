/*
 * Checks the rule that turns a reward's kind, count and grade into a flight: how many icons fly,
 * how far apart they start and how long the first is held back.
 */
using Game.Data.Tables;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Common;

namespace Game.Tests.Ui.Commerce.Rewards;

public sealed class RewardFlightTests
{
    /// <summary>
    /// Gold of 120 is capped at 50 and stones of 30 at 20, while -4 gives no icons. When waiting is
    /// asked for, grade 3 waits 0.5 and grade 4 waits 0.75, but grades 1 and 5 do not wait.
    /// </summary>
    [Theory]
    [InlineData(RewardFxType.GOLD, 120, 1, false, 50, 0.02f, 0f)]
    [InlineData(RewardFxType.GEM, 7, 1, true, 7, 0.02f, 0f)]
    [InlineData(RewardFxType.STONE, 30, 2, false, 20, 0.05f, 0f)]
    [InlineData(RewardFxType.BOX, 0, 3, true, 0, 0.05f, 0.5f)]
    [InlineData(RewardFxType.PIECE, -4, 4, true, 0, 0.05f, 0.75f)]
    [InlineData(RewardFxType.BLOCK, 1, 4, false, 1, 0.05f, 0f)]
    [InlineData(RewardFxType.BLOCK, 1, 5, true, 1, 0.05f, 0f)]
    public void Icons_are_capped_per_kind_spaced_by_kind_and_held_back_for_high_grades_when_asked(
        RewardFxType type, int count, int grade, bool preWait, int icons, float interval, float delay) =>
        Assert.Equal(new RewardFlight(icons, interval, delay), RewardFlight.For(type, count, grade, preWait));
}
