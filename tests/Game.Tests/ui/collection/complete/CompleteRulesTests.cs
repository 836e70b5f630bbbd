/*
 * Checks the text rules behind the class-up result: which potential tip is shown, if any, and how
 * levels are written in analytics names. The tip tests first rewrite the constant and potential
 * rows they depend on, so the expected numbers come from the test and not from the sample tables.
 */
using Game.Services;
using Game.Tests.Ui.Collection.Info;
using Game.Ui.Collection.Complete;

namespace Game.Tests.Ui.Collection.Complete;

public sealed class CompleteRulesTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(CompleteRulesTests));

    public void Dispose() => device.Dispose();

    [Theory]
    [InlineData(7, -1, "Potential opens at class 10.")]
    [InlineData(10, -1, "Potential can be opened now.")]
    [InlineData(12, 3, "This class allows potential up to 15.")]
    [InlineData(16, 3, "This class allows potential up to 20.")]
    public void The_tip_after_a_class_up_points_at_the_unlock_or_names_the_potential_the_class_allows(int clas, int potential, string tip)
    {
        // Opening needs class 10, and class 10 itself is enough. Rows up to 14 need class 10 and
        // the later ones 13, and a row allows the step to the next potential: class 12 reaches row
        // 14, hence 15, while class 16 reaches the last row, hence 20.
        InfoTables.Const("BlockPotentialUnlockClass", "10");
        InfoTables.PotentialRows(20, static p => p <= 14 ? 10 : 13, static _ => false);

        Assert.Equal(tip, CompleteRules.PotentialTip(10001, clas, potential));
    }

    [Fact]
    public void A_class_below_every_row_allows_no_potential_and_shows_no_tip()
    {
        // All rows need class 13, so class 12 reaches none. Potential 0 is already open, so the
        // unlock tips do not apply either and the result is null.
        InfoTables.PotentialRows(5, static _ => 13, static _ => false);

        Assert.Null(CompleteRules.PotentialTip(10001, 12, 0));
    }

    [Theory]
    [InlineData(3, "03")]
    [InlineData(5, "05")]
    [InlineData(12, "12")]
    public void Analytics_names_number_the_level_with_two_digits(int value, string text) => Assert.Equal(text, CompleteRules.TwoDigits(value));
}
