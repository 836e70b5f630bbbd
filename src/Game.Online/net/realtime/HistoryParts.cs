using System.Globalization;
using System.Text;
using Platform.Realtime.Wire;

namespace Game.Net.Realtime;

/// <summary>
/// A history text too long for one relay frame travels as numbered parts ("index/count:" and a slice) and is put
/// back together in order on arrival. The parts of one history come in order over the reliable link, so any
/// part out of turn, of another count or beyond the history's size limit drops what was gathered.
/// </summary>
public sealed class HistoryParts
{
    /// <summary>
    /// Characters of history per part: the relay's JSON escapes a character to at most six bytes, so a part stays
    /// well inside the frame limit with room for the frame's own fields.
    /// </summary>
    public const int PART_CHARS = RelayCodec.MAX_FRAME_BYTES / 8;

    public const int MAX_PARTS = (AllMessageJson.MAX_CHARS + PART_CHARS - 1) / PART_CHARS;

    private readonly StringBuilder gathered = new();
    private int count;
    private int next;

    /// <summary>Whether a history text needs parts at all; a short one goes whole, as one event.</summary>
    public static bool Fits(string text) => text.Length <= PART_CHARS;

    public static List<string> Split(string text)
    {
        var total = Math.Max(1, (text.Length + PART_CHARS - 1) / PART_CHARS);
        var parts = new List<string>(total);
        for (var i = 0; i < total; i++)
        {
            var start = i * PART_CHARS;
            parts.Add(i.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture) + ":"
                + text.Substring(start, Math.Min(PART_CHARS, text.Length - start)));
        }
        return parts;
    }

    /// <summary>
    /// Takes the next part: false for a part that does not belong (and what was gathered is dropped); true with
    /// <paramref name="whole"/> set once the last part arrived, or null while more are to come.
    /// </summary>
    public bool Add(string? part, out string? whole)
    {
        whole = null;
        if (!TryParse(part, out var index, out var total, out var slice) || index != next || (next > 0 && total != count))
        {
            Clear();
            return false;
        }
        count = total;
        gathered.Append(slice);
        next++;
        if (next < count)
        {
            return true;
        }
        whole = gathered.ToString();
        Clear();
        return true;
    }

    public void Clear()
    {
        gathered.Clear();
        (count, next) = (0, 0);
    }

    private static bool TryParse(string? part, out int index, out int total, out string slice)
    {
        (index, total, slice) = (0, 0, "");
        if (part is null)
        {
            return false;
        }
        var colon = part.IndexOf(':', StringComparison.Ordinal);
        var slash = colon > 0 ? part.IndexOf('/', 0, colon) : -1;
        if (slash <= 0
            || !int.TryParse(part.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out index)
            || !int.TryParse(part.AsSpan(slash + 1, colon - slash - 1), NumberStyles.None, CultureInfo.InvariantCulture, out total))
        {
            return false;
        }
        slice = part[(colon + 1)..];
        return total is > 0 and <= MAX_PARTS && index < total && slice.Length is > 0 and <= PART_CHARS;
    }
}
