using System.Globalization;
using Engine;
using Engine.Json;
using Game.Data.Tables;

namespace Game.Data.Store;

// Conversions that only the typed records need; every failure is a DataException naming the cell.
internal static partial class Cells
{
    public static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    public static string Where(string file, params string[] keys) => file + " row " + string.Join('/', keys);

    /// <summary>A member name in any letter case.</summary>
    public static T Named<T>(JsonTree row, string column, string where)
        where T : struct, Enum
    {
        try
        {
            return row[column].Text.ToEnum<T>();
        }
        catch (FormatException e)
        {
            throw new DataException($"{where} column {column}: {e.Message}", e);
        }
    }

    public static int[] IntList(JsonTree row, string column, string where)
    {
        try
        {
            return row[column].Text.ToIntArray(';');
        }
        catch (FormatException e)
        {
            throw new DataException($"{where} column {column}: {e.Message}", e);
        }
    }

    public static Item[]? Items(JsonTree row, string column, string where)
    {
        try
        {
            return DBWrapper.ParseItemString(row[column].Text);
        }
        catch (DataException e)
        {
            throw new DataException($"{where} column {column}: {e.Message}", e);
        }
    }

    /// <summary>The first entry of an item string; "none" and a string without entries fail.</summary>
    public static Item FirstItem(JsonTree row, string column, string where) =>
        Items(row, column, where) is [var first, ..]
            ? first
            : throw new DataException($"{where} column {column}: '{row[column].Text}' holds no item");

    public static Color Colour(JsonTree row, string column, string where)
    {
        try
        {
            return row[column].Text.ToColor();
        }
        catch (FormatException e)
        {
            throw new DataException($"{where} column {column}: {e.Message}", e);
        }
    }

    /// <summary>A UTC "yyyy-MM-dd HH:mm:ss" text as the device's local date and time.</summary>
    public static DateTime Date(JsonTree row, string column, string where)
    {
        var text = row[column].Text;
        if (!DateTimeOffset.TryParse(text + " +00:00", CultureInfo.InvariantCulture, DateTimeStyles.None, out var utc))
        {
            throw new DataException($"{where} column {column}: '{text}' is not a date");
        }
        return TimeZoneInfo.ConvertTimeFromUtc(utc.UtcDateTime, Clock.LocalZone);
    }

    /// <summary>A JSON row that must be there; lookups without a row check fail on it at the first integer anyway.</summary>
    public static JsonTree Row(JsonTree row, string where) =>
        row.Exists ? row : throw new DataException(Absent(where));
}
