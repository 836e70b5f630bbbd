using Game.Data;
using Game.Data.Tables;

namespace Game.Ui.Tutorial;

/// <summary>Which trigger row may show, and which of its guides: the manager's choice without its storage.</summary>
public static class GuideRowRules
{
    /// <summary>The row's table and kind fit the request (the row tests that need no stored value).</summary>
    public static bool Fits(GuideTriggerData row, GuideTriggerType type, int blockId, GuideTableType tableType, Func<int, bool> summonAllowed)
    {
        if (row.GuideIds.Length == 0)
        {
            return false;
        }
        var first = row.GuideIds[0];
        if (tableType == GuideTableType.None ? first == 0 : row.TableType != tableType || (tableType != GuideTableType.Ingame && first == 0))
        {
            return false;
        }
        return type switch
        {
            GuideTriggerType.Reincarnation => blockId == row.Id,
            GuideTriggerType.BlockSummon => blockId == first && summonAllowed(first),
            _ => true,
        };
    }

    /// <summary>The row's limits and conditions, in the order they are tested.</summary>
    public static bool Passes(GuideTriggerData row, GuideTriggerType type, GuideFacts facts)
    {
        if (row.NotiMax > 0 && facts.Shown >= row.NotiMax)
        {
            return false;
        }
        if (row.NotiDelayTime > 0 && facts.ElapsedMinutes < row.NotiDelayTime)
        {
            return false;
        }
        if (!InRange(row.PuzzleLevel, facts.PuzzleLevel) || !InRange(row.Rank, facts.Rank) || !InRange(row.Trophy, facts.Trophy))
        {
            return false;
        }
        if (row.LoseCount > 0 && facts.LoseCount < row.LoseCount)
        {
            return false;
        }
        if (row.PlayCount > 0 && facts.Battles % row.PlayCount != 0)
        {
            return false;
        }
        if (type == GuideTriggerType.UpgradeBlockLevel && row.BlockClass > 0 && facts.BlockClass != row.BlockClass)
        {
            return false;
        }
        return row.NewBlockGet is not [> 0, ..] || row.NewBlockGet.Any(facts.NewBlockIds.Contains);
    }

    /// <summary>
    /// An index of a guide other than the last one shown, drawn evenly among those; with one guide, or
    /// when every guide is the last one, any index (a redraw until it differs would never end).
    /// </summary>
    public static int GetRandomGuideIndex(IReadOnlyList<int> guideIds, int lastId, Func<int, int> draw)
    {
        var others = new List<int>();
        for (var i = 0; i < guideIds.Count; i++)
        {
            if (guideIds[i] != lastId)
            {
                others.Add(i);
            }
        }
        return guideIds.Count > 1 && others.Count > 0 ? others[draw(others.Count)] : draw(guideIds.Count);
    }

    private static bool InRange(int[] range, int value) => range.Length < 2 || (value >= range[0] && value <= range[1]);
}
