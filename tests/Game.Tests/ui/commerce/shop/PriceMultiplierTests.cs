/*
 * Checks that PriceMultiplier.Multiply replaces the number inside a store price text while keeping
 * its currency text, digit script, grouping style and count of decimals.
 */
using Game.Ui.Commerce.Shop;

namespace Game.Tests.Ui.Commerce.Shop;

public sealed class PriceMultiplierTests
{
    /// <summary>
    /// Exact halves go to the even digit: 0.05 times 2.5 is 0.125 and gives 0.12, while 0.15 times
    /// 2.5 is 0.375 and gives 0.38. A text without digits, or a multiplier of 0, leaves the price
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("$4.99", 2f, "$9.98")]
    [InlineData("€4,5", 2f, "€9,0")]
    [InlineData("₩5,500", 2f, "₩11,000")]
    [InlineData("4,99 €", 2f, "9,98 €")]
    [InlineData("1.234,56 €", 2f, "2.469,12 €")]
    [InlineData("$1,234.50", 2f, "$2,469.00")]
    [InlineData("12\u00A0345 ₽", 2f, "24\u00A0690 ₽")]
    [InlineData("US$ 0.99", 2.5f, "US$ 2.48")]
    [InlineData("¥500", 1.25f, "¥625")]
    [InlineData("1 234,56 €", 2f, "2 469,12 €")]
    [InlineData("₹1,23,456.00", 2f, "₹2,46,912.00")]
    [InlineData("₹12,34,56,789", 2f, "₹24,69,13,578")]
    [InlineData("CHF 1'234.50", 2f, "CHF 2'469.00")]
    [InlineData("٤٫٩٩ ر.س.‏", 2f, "٩٫٩٨ ر.س.‏")]
    [InlineData("١٢٬٣٤٥ د.إ.‏", 2f, "٢٤٬٦٩٠ د.إ.‏")]
    [InlineData("۱۲٬۰۰۰ ریال", 1.5f, "۱۸٬۰۰۰ ریال")]
    [InlineData("₹९९९.००", 2f, "₹१९९८.००")]
    [InlineData("$0.05", 2.5f, "$0.12")]
    [InlineData("$0.15", 2.5f, "$0.38")]
    [InlineData("-", 2f, "-")]
    [InlineData("$4.99", 0f, "$4.99")]
    public void The_number_is_multiplied_in_the_price_texts_own_separators(string price, float multiplier, string expected) =>
        Assert.Equal(expected, PriceMultiplier.Multiply(price, multiplier));
}
