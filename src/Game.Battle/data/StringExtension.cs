using System.Globalization;
using Engine;

namespace Game.Data;

/// <summary>Parsing helpers for table and server texts; a malformed text is a data error.</summary>
public static class StringExtension
{
    /// <summary>One number per piece, empty pieces included as 0.</summary>
    public static int[] ToIntArray(this string value, char separator)
    {
        var pieces = value.Split(separator);
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0)
            {
                continue;
            }
            if (!int.TryParse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result[i]))
            {
                throw new FormatException($"\"{pieces[i]}\" in \"{value}\" is not a whole number");
            }
        }
        return result;
    }

    /// <summary>"RRGGBB" or "RRGGBBAA" without a number sign; shorter texts are white.</summary>
    public static Color ToColor(this string hc)
    {
        if (hc.Length < 6)
        {
            return Color.White;
        }
        var a = hc.Length == 6 ? 255 : HexByte(hc, 6);
        return new Color(HexByte(hc, 0) / 255f, HexByte(hc, 2) / 255f, HexByte(hc, 4) / 255f, a / 255f);
    }

    /// <summary>The member named <paramref name="value"/>, ignoring case; numbers and lists are not names.</summary>
    public static T ToEnum<T>(this string value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, value, StringComparison.OrdinalIgnoreCase))
            {
                return Enum.Parse<T>(name);
            }
        }
        throw new FormatException($"\"{value}\" names no member of {typeof(T).Name}");
    }

    private static int HexByte(string text, int start)
    {
        if (start + 2 > text.Length
            || !int.TryParse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
        {
            throw new FormatException($"\"{text}\" is not a hexadecimal colour");
        }
        return b;
    }
}
