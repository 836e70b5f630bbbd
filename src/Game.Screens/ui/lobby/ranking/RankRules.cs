using System.Globalization;

namespace Game.Ui.Lobby.Ranking;

/// <summary>The rankings' pure rules.</summary>
public static class RankRules
{
    /// <summary>How many rows a list shows: the answer's length, capped by the tab's limit.</summary>
    public static int Rows(int entries, int limit) => Math.Clamp(entries, 0, Math.Max(0, limit));

    /// <summary>A reward row's title: the one placement, or the range.</summary>
    public static string Title(int min, int max) => min == max
        ? min.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{min}-{max}");
}
