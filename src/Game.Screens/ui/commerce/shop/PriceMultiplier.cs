using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Ui.Commerce.Shop;

/// <summary>
/// Multiplies the number inside a store's localized price text, keeping the text's own currency mark, digits,
/// separators, grouping and decimals. Stores format by the buyer's culture, so the separators cannot be read by
/// the device's culture: the Arabic decimal mark, or else the last separator followed by one or two digits, is
/// the decimal mark, and every other separator groups ("4,99 €", "$4.99", "₩5,500", "1 234,56 €", "₹1,23,456.00",
/// "٤٫٩٩ ر.س"). Halves round to the even neighbour, as the store's own number format does.
/// </summary>
public static partial class PriceMultiplier
{
    private const char ArabicDecimal = '\u066B';

    public static string Multiply(string price, float multiplier)
    {
        var match = NumberPattern().Match(price);
        if (!match.Success || multiplier <= 0f)
        {
            return price;
        }
        var number = Read(match.Value);
        var value = decimal.Parse(number.Whole + (number.Fraction.Length > 0 ? "." + number.Fraction : ""), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        var product = Math.Round(value * (decimal)multiplier, number.Fraction.Length, MidpointRounding.ToEven);
        return string.Concat(price.AsSpan(0, match.Index), Write(product, number), price.AsSpan(match.Index + match.Length));
    }

    /// <summary>The number as read: ASCII digits of both parts, its marks, the group sizes from the right and the zero of its digits.</summary>
    private readonly record struct Number(string Whole, string Fraction, char DecimalMark, char? GroupMark, int[] GroupSizes, char Zero);

    private static Number Read(string text)
    {
        var last = text.LastIndexOfAny(Separators);
        var digitsAfter = last < 0 ? 0 : text.Length - last - 1;
        var isDecimal = last >= 0 && (text[last] == ArabicDecimal || digitsAfter is 1 or 2);
        var wholePart = isDecimal ? text[..last] : text;
        var groups = wholePart.Split(Separators);
        var group = groups.Length > 1 ? wholePart[groups[0].Length] : (char?)null;
        // The leftmost group may be short; the others give the sizes, nearest the decimal mark first.
        var sizes = groups.Skip(1).Reverse().Select(static g => g.Length).ToArray();
        var decimalMark = isDecimal ? text[last] : group == '.' ? ',' : '.';
        var zero = (char)(text[0] - (int)char.GetNumericValue(text[0]));
        return new Number(Ascii(wholePart), isDecimal ? Ascii(text[(last + 1)..]) : "", decimalMark, group, sizes, zero);
    }

    private static string Write(decimal value, Number number)
    {
        var text = value.ToString("F" + number.Fraction.Length.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var point = text.IndexOf('.', StringComparison.Ordinal);
        var whole = point < 0 ? text : text[..point];
        var reversed = new StringBuilder();
        var size = 0;
        var run = 0;
        for (var i = whole.Length - 1; i >= 0; i--)
        {
            if (number.GroupMark is { } mark && number.GroupSizes.Length > 0 && run == number.GroupSizes[Math.Min(size, number.GroupSizes.Length - 1)])
            {
                reversed.Append(mark);
                size++;
                run = 0;
            }
            reversed.Append(Digit(whole[i], number.Zero));
            run++;
        }
        var result = new StringBuilder(reversed.Length + 8);
        for (var i = reversed.Length - 1; i >= 0; i--)
        {
            result.Append(reversed[i]);
        }
        if (point >= 0)
        {
            result.Append(number.DecimalMark);
            foreach (var c in text.AsSpan(point + 1))
            {
                result.Append(Digit(c, number.Zero));
            }
        }
        return result.ToString();
    }

    private static char Digit(char ascii, char zero) => (char)(zero + (ascii - '0'));

    private static string Ascii(string text) =>
        string.Concat(text.Where(char.IsDigit).Select(static c => (char)('0' + (int)char.GetNumericValue(c))));

    // Every mark a store's culture writes inside a number: points, commas, apostrophes, plain, no-break and
    // thin spaces, and the Arabic decimal and thousands marks.
    private static readonly char[] Separators = ['.', ',', ' ', '\u00A0', '\u202F', '\u2009', '\'', '\u2019', ArabicDecimal, '\u066C'];

    [GeneratedRegex("\\p{Nd}(?:[\\p{Nd}., \u00A0\u202F\u2009'\u2019\u066B\u066C]*\\p{Nd})?", RegexOptions.CultureInvariant)]
    private static partial Regex NumberPattern();
}
