using System.Globalization;

namespace Game.Services;

/// <summary>Finds the opponents met again and again, whom random matchmaking then avoids.</summary>
public static class RecentMatch
{
    /// <summary>
    /// Writes into <paramref name="slots"/>, from slot 0, the id of every run of <paramref name="limit"/>
    /// equal ids in the text-sorted list (the run restarts after each hit); slots not reached keep
    /// their values. A limit below 2 writes nothing: a run of one is no repetition.
    /// </summary>
    public static void Fill(int[] slots, string[] ids, int limit)
    {
        if (limit < 2 || ids.Length < 2)
        {
            return;
        }
        var sorted = (string[])ids.Clone();
        Array.Sort(sorted, StringComparer.Ordinal);
        var run = 1;
        var next = 0;
        for (var i = 1; i < sorted.Length && next < slots.Length; i++)
        {
            run = sorted[i] == sorted[i - 1] ? run + 1 : 1;
            if (run < limit)
            {
                continue;
            }
            if (int.TryParse(sorted[i - 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                slots[next++] = id;
            }
            run = 1;
        }
    }
}
