using System.Text;

namespace Game.Data.Packing;

/// <summary>Cuts comma-separated text into cells; a cell in double quotes may hold commas and line breaks.</summary>
public sealed class CSVReader
{
    private readonly string[] data;
    private readonly string[] separators;
    private readonly StringBuilder sb = new();
    private int index;

    /// <summary>Prepares the pieces of the whole text and skips the header's headerCount pieces.</summary>
    public CSVReader(string csv, int headerCount)
    {
        (data, separators) = Cut(csv);
        index = headerCount;
    }

    /// <summary>The next cell, quotes removed and doubled line feeds turned into one line break; null when used up.</summary>
    public string? GetNextUnit()
    {
        if (index >= data.Length)
        {
            return null;
        }
        sb.Clear();
        var first = data[index++];
        sb.Append(first);
        if (first.Contains('"', StringComparison.Ordinal))
        {
            AppendRestOfQuotedCell();
        }
        sb.Replace("\"", string.Empty);
        sb.Replace("\n\n", Environment.NewLine);
        return sb.ToString();
    }

    private void AppendRestOfQuotedCell()
    {
        while (true)
        {
            if (index >= data.Length)
            {
                throw new DataException("CSV: a quoted cell is never closed");
            }
            sb.Append(separators[index - 1]);
            var piece = data[index++];
            sb.Append(piece);
            if (piece.Contains('"', StringComparison.Ordinal))
            {
                return;
            }
        }
    }

    // Pieces between commas and line breaks, with the separator that followed each, so quoted cells keep theirs.
    private static (string[] Pieces, string[] Separators) Cut(string csv)
    {
        var pieces = new List<string>();
        var seps = new List<string>();
        var start = 0;
        for (var i = 0; i < csv.Length; i++)
        {
            var sep = csv[i] == ',' ? "," : csv[i] == '\n' ? "\n" : csv[i] == '\r' && i + 1 < csv.Length && csv[i + 1] == '\n' ? "\r\n" : null;
            if (sep is null)
            {
                continue;
            }
            pieces.Add(csv[start..i]);
            seps.Add(sep);
            i += sep.Length - 1;
            start = i + 1;
        }
        // A final line break ends the last row; it does not open an empty one.
        if (start < csv.Length || pieces.Count == 0 || seps[^1] == ",")
        {
            pieces.Add(csv[start..]);
            seps.Add(string.Empty);
        }
        return (pieces.ToArray(), seps.ToArray());
    }
}
