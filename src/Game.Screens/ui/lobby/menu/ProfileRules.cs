using System.Globalization;
using Game.Data;
using Game.Data.Tables;

namespace Game.Ui.Lobby.Menu;

/// <summary>The profile's numbers: level progress and the level's perks as shown.</summary>
public static class ProfileRules
{
    /// <summary>
    /// The share of the way from the previous level's experience to this level's, and its percent text;
    /// the last level (no row after it), or a row that gives no way to go, is full and reads "MAX".
    /// </summary>
    public static (float Fill, string Text) Progress(int level, int exp, Func<int, AccountLevelData?> row)
    {
        var current = row(level);
        if (row(level + 1) is null || current is null)
        {
            return (1f, "MAX");
        }
        var start = level == 1 ? 0 : row(level - 1)?.NeedPuzzleExp ?? 0;
        var span = current.NeedPuzzleExp - start;
        if (span <= 0)
        {
            return (1f, "MAX");
        }
        var fill = (float)(exp - start) / span;
        var percent = Math.Round((decimal)fill, 2) * 100;
        return (fill, percent.ToString("0.##", CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>A rate in hundredths of a percent as a percent text ("2.5%").</summary>
    public static string Percent(int rate) => (rate / 100m).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    /// <summary>Whole hours (days included), minutes and seconds ("01:00:00").</summary>
    public static string Hours(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)span.TotalHours, span.Minutes, span.Seconds);
    }
}
