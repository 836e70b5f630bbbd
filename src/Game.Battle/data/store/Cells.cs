using System.Globalization;
using Engine;
using Engine.Json;

namespace Game.Data.Store;

/// <summary>The cell conversions of the lookups. A failed conversion names the table, row and column.</summary>
internal static partial class Cells
{
    public static int Int(JsonTree row, string column, string where)
    {
        if (row.TryGetInt(column, out var value))
        {
            return value;
        }
        throw new DataException(row.Exists ? $"{where} column {column}: '{row[column].Text}' is not an integer" : Absent(where));
    }

    public static float Real(JsonTree row, string column, string where)
    {
        var text = row[column].Text;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new DataException(row.Exists ? $"{where} column {column}: '{text}' is not a number" : Absent(where));
    }

    /// <summary>A lookup of a row the table lacks says so, rather than blaming the first cell it reads.</summary>
    public static string Absent(string where) => where + ": " + NO_ROW;

    public const string NO_ROW = "no such row";

    /// <summary>Only the exact text "TRUE" is true.</summary>
    public static bool Flag(string text) => string.Equals(text, "TRUE", StringComparison.Ordinal);

    /// <summary>Matches a member name exactly (numbers are not names).</summary>
    public static T Member<T>(string text, string where)
        where T : struct, Enum
    {
        if (text.Length > 0 && !char.IsAsciiDigit(text[0]) && text[0] != '-' && Enum.IsDefined(typeof(T), text))
        {
            return Enum.Parse<T>(text);
        }
        throw new DataException($"{where}: '{text}' is no {typeof(T).Name}");
    }

    public static int ParseInt(string text, string where) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new DataException($"{where}: '{text}' is not an integer");
}
