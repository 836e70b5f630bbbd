/*
 * Multiply finds the first number in the price, Split takes it apart into plain digits and marks,
 * and the product is computed in decimal. Format then writes it back with the same marks, and the
 * text around the number is copied unchanged. For "1.234,56 €" times 2, Split gives 1234, 56, a
 * decimal comma and a grouping dot, and the result is "2.469,12 €".
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Ui.Commerce.Shop;

/// <summary>
/// Multiplies the number inside a store's localized price text, keeping the text's own currency mark,
/// separators and decimals. Stores format by the buyer's culture, so the separators cannot be read by the
/// device's culture: the last separator followed by one or two digits is the decimal mark, every other
/// separator groups thousands ("4,99 €", "$4.99", "₩5,500", "1.234,56 €").
/// </summary>
public static partial class PriceMultiplier
{
    public static string Multiply(string price, float multiplier)
    {
        var match = NumberPattern().Match(price);
        // Text without an ASCII digit, or a multiplier of zero or less, comes back untouched.
        if (!match.Success || multiplier <= 0f)
        {
            return price;
        }
        var number = match.Value;
        var (whole, fraction, decimalMark, groupMark) = Split(number);
        var value = decimal.Parse(whole + (fraction.Length > 0 ? "." + fraction : ""), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        // Rounds to as many decimals as the price had, halves going up: "$4.99" times 1.5 is 7.485
        // and becomes "$7.49".
        var product = Math.Round(value * (decimal)multiplier, fraction.Length, MidpointRounding.AwayFromZero);
        return string.Concat(price.AsSpan(0, match.Index), Format(product, fraction.Length, decimalMark, groupMark), price.AsSpan(match.Index + match.Length));
    }

    private static (string Whole, string Fraction, char DecimalMark, char? GroupMark) Split(string number)
    {
        var last = number.LastIndexOfAny(Separators);
        var digitsAfter = last < 0 ? 0 : number.Length - last - 1;
        // In "₩5,500" three digits follow the comma, so it groups thousands and the fraction stays
        // empty.
        var isDecimal = last >= 0 && digitsAfter is 1 or 2;
        var wholePart = isDecimal ? number[..last] : number;
        var group = wholePart.IndexOfAny(Separators) is var g and >= 0 ? wholePart[g] : (char?)null;
        // The fallback mark is never written, since an empty fraction makes Format produce no
        // decimal point.
        var decimalMark = isDecimal ? number[last] : group == '.' ? ',' : '.';
        return (Digits(wholePart), isDecimal ? number[(last + 1)..] : "", decimalMark, group);
    }

    private static string Format(decimal value, int decimals, char decimalMark, char? groupMark)
    {
        var text = value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var point = text.IndexOf('.', StringComparison.Ordinal);
        var whole = point < 0 ? text : text[..point];
        var result = new StringBuilder();
        for (var i = 0; i < whole.Length; i++)
        {
            // Counts from the right: 12345 gets its mark before index 2, giving 12.345. The i > 0
            // test keeps 123 from starting with a mark.
            if (groupMark is { } mark && i > 0 && (whole.Length - i) % 3 == 0)
            {
                result.Append(mark);
            }
            result.Append(whole[i]);
        }
        if (point >= 0)
        {
            result.Append(decimalMark).Append(text.AsSpan(point + 1));
        }
        return result.ToString();
    }

    private static string Digits(string text) => string.Concat(text.Where(char.IsAsciiDigit));

    /// <summary>
    /// The pattern below lists the same characters; a separator added to one has to be added to the
    /// other.
    /// </summary>
    private static readonly char[] Separators = ['.', ',', '\u00A0', '\u202F', '\''];

    [GeneratedRegex("[0-9](?:[0-9.,\u00A0\u202F']*[0-9])?", RegexOptions.CultureInvariant)]
    private static partial Regex NumberPattern();
}
