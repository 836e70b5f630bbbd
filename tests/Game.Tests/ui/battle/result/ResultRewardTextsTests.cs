/*
 * Checks the signed trophy and pass labels, in which a bonus is taken out of the gain.
 */
using Game.Ui.Battle.Result;

namespace Game.Tests.Ui.Battle.Result;

public sealed class ResultRewardTextsTests
{
    /// <summary>
    /// 30 with a bonus of 5 splits into +25 and +5. A loss is not split: -12 with 3 stays -12
    /// beside +3.
    /// </summary>
    [Theory]
    [InlineData(30, 5, "+25", "+5")]
    [InlineData(30, 0, "+30", "")]
    [InlineData(0, 0, "0", "")]
    [InlineData(-12, 0, "-12", "")]
    [InlineData(-12, 3, "-12", "+3")]
    public void A_gain_is_signed_and_less_its_streak_bonus_a_loss_shows_its_number(int trophy, int bonus, string label, string bonusLabel) =>
        Assert.Equal((label, bonusLabel), (ResultRewardTexts.Trophy(trophy, bonus), ResultRewardTexts.Bonus(bonus)));

    /// <summary>
    /// 8 less 3 reads +5, while 3 less 3 reads a plain 0 without a sign.
    /// </summary>
    [Theory]
    [InlineData(8, 3, "+5")]
    [InlineData(3, 3, "0")]
    [InlineData(10, 0, "+10")]
    [InlineData(0, 0, "0")]
    public void The_pass_label_shows_the_points_less_their_bonus(int points, int bonus, string label) =>
        Assert.Equal(label, ResultRewardTexts.PassPoints(points, bonus));
}
