using Game.Battle.Enemies;

namespace Game.Battle.Board;

/// <summary>The meteor leaving the board: the launch shown on request, the replacement when the command runs.</summary>
public partial class BoardManager
{
    public void ShowMeteorLaunch(int index, int frames, bool flip)
    {
        if (!InSlotRange(index))
        {
            return;
        }
        var cell = slotTable.GetPoint(index);
        GetBlock(index)?.HideBlock(frames);
        ShowSummonEffect(cell);
        var p = Grid.GetPosition(cell);
        EffectManager.Instance?.ShowMeteorLaunch(p.X, p.Y, flip);
    }

    /// <summary>A meteor at the slot gives way to a random block of its level. The block found there, meteor or not, or none.</summary>
    public BoardBlock? SkillMeteor(int index)
    {
        if (!InSlotRange(index))
        {
            return null;
        }
        var cell = slotTable.GetPoint(index);
        boardEffect.ClearEffect(cell);
        var block = GetBlock(index);
        if (block is BoardBlockMeteor meteor)
        {
            var level = meteor.Level;
            RemoveBlock(meteor, false);
            meteor.OnRemoved?.Invoke();
            CreateBlock(level, cell, false, 0);
        }
        return block;
    }
}
