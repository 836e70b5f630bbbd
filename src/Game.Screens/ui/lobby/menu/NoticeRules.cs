using System.Globalization;
using Engine;
using Game.Services;

namespace Game.Ui.Lobby.Menu;

/// <summary>Which notices apply now, and whether they open by themselves.</summary>
public static class NoticeRules
{
    /// <summary>The language's notices; any language without its own list reads the English one.</summary>
    public static RCNoticeUnit Unit(RCNotice notice, SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => notice.ja,
        SystemLanguage.Korean => notice.ko,
        SystemLanguage.ChineseSimplified => notice.zhCN,
        SystemLanguage.ChineseTraditional => notice.zhTW,
        _ => notice.en,
    };

    /// <summary>In list order: entries within the count, running now, and whose rank range (when one is given) holds the rank.</summary>
    public static List<RCDataUnit> Filter(RCNoticeUnit unit, DateTime localNow, int rank)
    {
        var kept = new List<RCDataUnit>();
        for (var i = 0; i < unit.list.Length && i < unit.count; i++)
        {
            var entry = unit.list[i];
            if (TryParse(entry.schedule_start, out var start) && TryParse(entry.schedule_end, out var end)
                && end > localNow && start < localNow && InRank(entry.rank, rank))
            {
                kept.Add(entry);
            }
        }
        return kept;
    }

    /// <summary>A range "min;max" holds ranks min to max; a plain number, an empty text or an unreadable range holds every rank.</summary>
    public static bool InRank(string rankText, int rank)
    {
        var parts = rankText.Split(';');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var min)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var max))
        {
            return true;
        }
        return min <= rank && rank <= max;
    }

    /// <summary>
    /// Whether the notices open by themselves: always without a tick; after a tick only once a day has
    /// passed, or when the first notice started after the tick.
    /// </summary>
    public static bool Available(IReadOnlyList<RCDataUnit> list, DateTime? ticked, DateTime localNow)
    {
        if (list.Count == 0)
        {
            return false;
        }
        if (ticked is not { } at)
        {
            return true;
        }
        if (TryParse(list[0].schedule_start, out var start) && start > at)
        {
            return true;
        }
        return localNow - at >= TimeSpan.FromDays(1);
    }

    /// <summary>Notice times are the device's local date-times, written in the invariant form.</summary>
    private static bool TryParse(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
}
