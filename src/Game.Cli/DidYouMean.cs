namespace Game.Cli;

/// <summary>The nearest of a few names to a mistyped one, by edit distance; none when nothing is close.</summary>
public static class DidYouMean
{
    public static string? Guess(string typed, IEnumerable<string> names)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var name in names)
        {
            // The word itself, typed where it is not taken (after "--"), is not a guess.
            if (name == typed)
            {
                continue;
            }
            var distance = Distance(typed, name);
            // A cut-short name counts as close: "--sec" for "--seconds".
            if (typed.Length >= 3 && name.StartsWith(typed, StringComparison.Ordinal))
            {
                distance = Math.Min(distance, 1);
            }
            if (distance < bestDistance)
            {
                best = name;
                bestDistance = distance;
            }
        }
        return bestDistance <= Math.Max(1, typed.TrimStart('-').Length / 3) ? best : null;
    }

    /// <summary>Insertions, deletions, substitutions and swaps of neighbours.</summary>
    public static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }
        for (var j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }
        return d[a.Length, b.Length];
    }
}
