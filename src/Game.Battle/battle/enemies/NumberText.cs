using System.Globalization;

namespace Game.Battle.Enemies;

/// <summary>
/// The invariant text of a whole number for labels and damage numbers. Battles show the same small numbers
/// over and over, so those are made once and kept; larger ones are made each time.
/// </summary>
public static class NumberText
{
    private const int CACHED = 10000;
    private static readonly string?[] Texts = new string?[CACHED];
    private static readonly string?[] Gains = new string?[CACHED];
    private static readonly string?[] Losses = new string?[CACHED];
    private const int PERCENTS = 101;
    private static readonly string?[] Percents = new string?[PERCENTS];

    public static string Of(int value) =>
        (uint)value < CACHED ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A gain's label, "+ N".</summary>
    public static string Plus(int value) =>
        (uint)value < CACHED ? Gains[value] ??= "+ " + Of(value) : "+ " + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A share's label, "N%".</summary>
    public static string Percent(int value) =>
        (uint)value < PERCENTS ? Percents[value] ??= Of(value) + "%" : value.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>A refund's label: a loss reads "-N", a gain "+ N".</summary>
    public static string Signed(int value) =>
        value >= 0 ? Plus(value) : value > -CACHED ? Losses[-value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    public static string Of(long value) => value is >= 0 and < CACHED ? Of((int)value) : value.ToString(CultureInfo.InvariantCulture);
}
