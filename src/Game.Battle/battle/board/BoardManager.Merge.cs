using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>The merge and power-up commands and their presentation.</summary>
public partial class BoardManager
{
    /// <summary>
    /// The merge command. Clears both cells' board effects first, even when refused; false when the
    /// cells no longer hold a pair that may merge, with the board unchanged.
    /// </summary>
    public bool Merge(int fromIndex, int toIndex)
    {
        if (!InSlotRange(fromIndex) || !InSlotRange(toIndex))
        {
            return false;
        }
        var fromCell = slotTable.GetPoint(fromIndex);
        var toCell = slotTable.GetPoint(toIndex);
        var from = GetBlock(fromIndex);
        var to = GetBlock(toIndex);
        boardEffect.ClearEffect(fromCell);
        boardEffect.ClearEffect(toCell);
        if (fromIndex == toIndex || from is null || to is null || !CanMerge(from, to))
        {
            return false;
        }
        var toId = to.Id;
        var fromId = from.Id;
        var fromLevel = from.Level;
        // The merge skills read the merged-away block as the merge left it, so nothing the merge or they
        // take from the pool may be that block.
        ObjectPool.HoldReturns();
        try
        {
            from.Merge(to, randFac);
            SkillManager?.Skill(SkillCondition.MERGE, fromId, fromLevel, from, GetBlock(fromCell), FVector.Zero, GetBlock(toCell),
                null, Float16.Zero, 0, Float16.Zero, false, fromId == toId);
        }
        finally
        {
            ObjectPool.ReleaseReturns();
        }
        return true;
    }

    public bool CanMerge(BoardBlock from, BoardBlock to) => from.CanMerge(to);

    /// <summary>Shown when a merge request is accepted; both blocks refuse further merges until the command runs.</summary>
    public void ShowMergeEffect(int fromIndex, int toIndex, int frames)
    {
        var from = GetBlock(fromIndex);
        var to = GetBlock(toIndex);
        if (from is null || to is null)
        {
            return;
        }
        boardEffect.ShowMergeEffect(from, to, Grid.GetPosition(from.Point), Grid.GetPosition(to.Point), GameObject, frames);
    }

    /// <summary>Re-runs the create skills of every block of the kind, in slot order; the power level is already raised.</summary>
    public void PowerUp(int id, int level)
    {
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            if (GetBlock(i) is { } block && block.Id == id)
            {
                RunCreateSkills(block, true);
            }
        }
    }

    /// <summary><paramref name="level"/> is the power level before the raise.</summary>
    public void ShowUpgradeEffect(int id, int level)
    {
        if (Player == PlayerType.PLAYER && !FastForward)
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.BLOCK_UPGRADE);
        }
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            if (GetBlock(i) is { } block && block.Id == id)
            {
                var p = Grid.GetPosition(block.Point);
                EffectManager.Instance?.ShowPowerUpEffect(Player, level + 1, p.X, p.Y);
            }
        }
    }

    internal bool InSlotRange(int index) => index >= 0 && index < slotTable.BlockSlots.Length;

    internal static bool FastForward => Updator.Instance is { FF: true };
}
