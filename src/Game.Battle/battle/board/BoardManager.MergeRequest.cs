using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Battle.Board;

/// <summary>
/// The merge request shared by touch input, the tutorial and the AI. It only raises
/// <see cref="OnTryMerge"/>; the merge itself runs later as a command.
/// </summary>
public partial class BoardManager
{
    internal const int MAX_MERGE_LEVEL = 7;

    public bool Merge(BoardBlock from, BoardBlock to)
    {
        if (from.Merging || to.Merging)
        {
            return false;
        }
        if (IsMergeTarget(from, to))
        {
            var i1 = SlotIndex(from);
            var i2 = SlotIndex(to);
            if (i1 == i2)
            {
                return false;
            }
            OnTryMerge?.Invoke(i1, i2);
            return true;
        }
        if (!ReferenceEquals(from, to) && Player == PlayerType.PLAYER && Freeze is not { Freeze: true })
        {
            ShowMergeTip(from, to);
        }
        return false;
    }

    public BlockGroup? GetGroup(Point point) => slotTable.GetBlockGroup(point);

    /// <summary>The earliest merge target of the block in scan order, or none.</summary>
    public BoardBlock? TryMerge(BoardBlock block)
    {
        foreach (var target in Scan())
        {
            if (IsMergeTarget(block, target))
            {
                return target;
            }
        }
        return null;
    }

    /// <summary>Requests the earliest block that has a target with its earliest target.</summary>
    public void TryMerge()
    {
        foreach (var source in Scan())
        {
            if (TryMerge(source) is { } target)
            {
                Merge(source, target);
                return;
            }
        }
    }

    internal bool IsMergeTarget(BoardBlock source, BoardBlock target) => !ReferenceEquals(source, target) && CanMerge(source, target);

    private int SlotIndex(BoardBlock block) => block.Point.X * Grid.Y + block.Point.Y;

    /// <summary>Occupied cells in scan order: columns outer, rows inner.</summary>
    internal BoardScan Scan() => new(this);

    private void ShowMergeTip(BoardBlock from, BoardBlock to)
    {
        var info = GetKindInfo(from.Id);
        string key;
        if (from.Id == to.Id && from.Merger is not ReincarnationMerger && from.Level == MAX_MERGE_LEVEL)
        {
            key = "TXT_BATTLE_TIP_MERGING_MISS_04";
        }
        else if (info.FirstSkillOnMerge)
        {
            key = info.MergingType == MergingType.ANYTHING ? "TXT_BATTLE_TIP_MERGING_MISS_03" : "TXT_BATTLE_TIP_MERGING_MISS_02";
        }
        else
        {
            key = "TXT_BATTLE_TIP_MERGING_MISS_01";
        }
        Notices.Current?.ShowIngameToast(TipText(key));
    }

    private static string TipText(string key)
    {
        try
        {
            return DBWrapper.GetUITextData(key);
        }
        catch (DataException e)
        {
            Log.Warn("BoardManager :: " + e.Message);
            return key;
        }
    }
}
