using System.Globalization;
using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Ui.Commerce.Events;

/// <summary>The event board's pure rules: claims, the daily marks, the strip geometry and the point goal.</summary>
public static class EventBoardRules
{
    /// <summary>
    /// A cell's width for each of its slots: a reward icon is a finger's width (88) with a margin, and the strip
    /// steps its cells by their own width, so neighbours never lie over each other.
    /// </summary>
    public const int SLOT_SIZE = 95;
    public const int SPACING = 4;
    public const float MISSION_ROW = 115f;
    public const float MISSION_MARGIN = 70f;
    public const float ICON_WIDTH = 100f;

    public static bool Claimed(NetEventScheduleGroup g, EventItemData e) => g.RewardLevel >= e.Level;

    public static bool Claimable(NetEventScheduleGroup g, EventItemData e) => g.RewardLevel < g.Level && e.Level == g.RewardLevel + 1;

    public static bool JustClaimed(NetEventScheduleGroup g, EventItemData e) => e.Level == g.RewardLevel;

    /// <summary>
    /// The mark of a board seen on a UTC day. The whole date is in the key, so a board seen on the 17th is not
    /// taken as seen on the 17th of a later month.
    /// </summary>
    public static string DayKey(string boardId, DateTime utcNow) => boardId + "_" + utcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Whether the board was opened on the device's local date of <paramref name="localNow"/>; no mark counts as not.</summary>
    public static bool OpenedToday(DateTime? stored, DateTime localNow) => stored is { } at && at.Date == localNow.Date;

    /// <summary>The mission area's height for its count of first-list missions.</summary>
    public static float MissionHeight(int missions) => MISSION_ROW * missions + MISSION_MARGIN;

    /// <summary>A cell's width in the strip: its slots and the gap after it.</summary>
    public static int CellStep(int slotCount) => slotCount * SLOT_SIZE + SPACING;

    /// <summary>
    /// Where each reward cell of a strip starts: the entries of the range are centred in the area (the header
    /// level 0 takes its room too, but gets no cell).
    /// </summary>
    public static int[] CellPositions(IReadOnlyList<EventItemData> range, int areaWidth)
    {
        var total = range.Sum(e => CellStep(e.SlotCount));
        var x = (areaWidth - total) / 2;
        var positions = new List<int>();
        foreach (var e in range)
        {
            if (e.Level == 0)
            {
                continue;
            }
            positions.Add(x);
            x += CellStep(e.SlotCount);
        }
        return [.. positions];
    }

    /// <summary>A step strip stays locked until the claims reach the level before its first cell.</summary>
    public static bool StepLocked(EventBoardProgressType progress, int rewardLevel, int firstLevel) =>
        progress == EventBoardProgressType.Step && rewardLevel + 1 < firstLevel;

    /// <summary>The points shown against the goal and the bar's fill; a goal of no points is full.</summary>
    public static (int Shown, float Fill) Goal(int needPoint, int point)
    {
        var shown = Math.Min(needPoint, point);
        return (shown, needPoint <= 0 ? 1f : (float)shown / needPoint);
    }

    /// <summary>
    /// A server id that goes into a request path as one segment. Empty, "." and ".." and anything with a slash
    /// could address another route, so they are refused.
    /// </summary>
    public static bool SafeSegment(string id) => id.Length > 0 && id is not ("." or "..") && !id.Contains('/', StringComparison.Ordinal) && !id.Contains('\\', StringComparison.Ordinal);
}
