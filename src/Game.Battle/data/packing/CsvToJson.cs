/*
 * Convert takes the column names from the first line, then pulls cells from a CSVReader one column
 * at a time. The leading columns choose a nested object through Descend and the later ones become
 * its string properties. With depth 2, header Id,Level,Hp and row 1,2,5 give
 * {"1":{"2":{"Hp":"5"}}}.
 */
using System.Text.Json.Nodes;

namespace Game.Data.Packing;

/// <summary>Turns an exported CSV table into the JSON shape of the data tables, rows keyed by 1 to 3 key columns.</summary>
public static class CsvToJson
{
    /// <summary>
    /// Rows with the same keys share one object, so a later row overwrites equal columns. A depth
    /// outside 1 to 3 selects no object and yields an empty result.
    /// </summary>
    public static JsonObject Convert(string text, int keyDepth)
    {
        var header = Header(text);
        // Header and reader both split at plain commas, so skipping header.Length pieces lands on
        // the first data cell.
        var reader = new CSVReader(text, header.Length);
        var result = new JsonObject();
        while (true)
        {
            var keys = new List<string>(3);
            JsonObject? row = null;
            for (var column = 0; column < header.Length; column++)
            {
                var cell = reader.GetNextUnit();
                if (cell is null)
                {
                    return result;
                }
                var name = header[column];
                // The cell is already read at this point, which keeps the later cells in step with
                // their columns.
                if (name.Contains('#', StringComparison.Ordinal))
                {
                    continue;
                }
                if (keys.Count < keyDepth && keyDepth <= 3)
                {
                    keys.Add(cell);
                    row = Descend(result, keys);
                }
                else if (row is not null && keyDepth is >= 1 and <= 3)
                {
                    row[name] = cell;
                }
            }
        }
    }

    private static string[] Header(string text)
    {
        var end = text.IndexOf(Environment.NewLine, StringComparison.Ordinal);
        if (end < 0)
        {
            throw new DataException("CSV: no header line");
        }
        return text[..end].Replace("\r", string.Empty, StringComparison.Ordinal).Split(',');
    }

    private static JsonObject Descend(JsonObject root, List<string> keys)
    {
        var node = root;
        foreach (var key in keys)
        {
            if (node[key] is not JsonObject child)
            {
                child = new JsonObject();
                node[key] = child;
            }
            node = child;
        }
        return node;
    }
}
