/*
 * Checks how a raw stat becomes the text on a card. Display applies the card's unit and the
 * rounding that goes with its data name and the two potential flags, and Shortest turns the result
 * into text without trailing zeros.
 */
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Collection.Stats;

namespace Game.Tests.Ui.Collection.Stats;

public sealed class BlockStatRulesTests
{
    private static BlockUIStatData Card(string data, BlockUIStatData.ValueType value) => new() { Data = data, Value = value };

    /// <summary>
    /// PERCENT divides by 100, SECOND by 1000, HALF doubles and QUATER multiplies by four. Plain
    /// attack and effect values keep one decimal below ten (9.96 gives 9.9) and none above (123.7
    /// gives 123), unless both potential flags are set, when 123.76 gives 123.7. Durations keep
    /// two: 2.3456 without a unit is cut to 2.34, while 2345 in SECOND becomes 2.345 and shows as
    /// 2.35.
    /// </summary>
    [Theory]
    [InlineData("ChanceRate", BlockUIStatData.ValueType.PERCENT, 1234f, false, false, "12.34")]
    [InlineData("EffectValue1", BlockUIStatData.ValueType.SECOND, 1500f, false, false, "1.5")]
    [InlineData("EffectValue1", BlockUIStatData.ValueType.HALF, 7f, false, false, "14")]
    [InlineData("EffectValue1", BlockUIStatData.ValueType.QUATER, 2.5f, false, false, "10")]
    [InlineData("AttackDamage", BlockUIStatData.ValueType.NONE, 9.96f, false, false, "9.9")]
    [InlineData("AttackDamage", BlockUIStatData.ValueType.NONE, 123.7f, false, false, "123")]
    [InlineData("AttackDamage", BlockUIStatData.ValueType.NONE, 123.76f, true, true, "123.7")]
    [InlineData("AttackDamage", BlockUIStatData.ValueType.NONE, 123.76f, true, false, "123")]
    [InlineData("EffectValue2", BlockUIStatData.ValueType.NONE, 12.34f, true, true, "12.3")]
    [InlineData("EffectValue2", BlockUIStatData.ValueType.NONE, 12.34f, false, true, "12")]
    [InlineData("EffectValue2", BlockUIStatData.ValueType.NONE, 3.25f, false, false, "3.2")]
    [InlineData("Duration", BlockUIStatData.ValueType.NONE, 2.3456f, false, false, "2.34")]
    [InlineData("Duration", BlockUIStatData.ValueType.SECOND, 2345f, false, false, "2.35")]
    [InlineData("EffectValue1", BlockUIStatData.ValueType.SECOND, -500f, false, false, "-0.5")]
    [InlineData("EffectValue1", BlockUIStatData.ValueType.NONE, 0.123449f, false, false, "0.1")]
    public void A_value_takes_four_decimals_its_unit_and_its_final_rounding(string data, BlockUIStatData.ValueType value, float raw, bool potential, bool potentialRow, string shown)
    {
        var x = BlockStatRules.Display(raw, Card(data, value), potential, potentialRow);

        Assert.Equal(shown, BlockStatRules.Shortest(x));
    }

    /// <summary>
    /// Negative values show the difference from rounding to the lower number: -1.239 becomes -1.23,
    /// not -1.24.
    /// </summary>
    [Theory]
    [InlineData(9.999, 2, 9.99)]
    [InlineData(-1.239, 2, -1.23)]
    [InlineData(12.0, 1, 12.0)]
    public void Round_down_truncates_toward_zero(double value, int digits, double expected) =>
        Assert.Equal(expected, BlockStatRules.RoundDown(value, digits), 10);
}
