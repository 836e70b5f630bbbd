using Game.Ui.Battle.Result;

namespace Game.Tests.Ui.Battle.Result;

public sealed class ResultRewardTextsTests
{
    [Theory]
    [InlineData(30, 5, "+25", "+5")]
    [InlineData(30, 0, "+30", "")]
    [InlineData(0, 0, "0", "")]
    [InlineData(-12, 0, "-12", "")]
    [InlineData(-12, 3, "-12", "+3")]
    public void A_gain_is_signed_and_less_its_streak_bonus_a_loss_shows_its_number(int trophy, int bonus, string label, string bonusLabel) =>
        Assert.Equal((label, bonusLabel), (ResultRewardTexts.Trophy(trophy, bonus), ResultRewardTexts.Bonus(bonus)));
}
