using Game.Core;
using Game.Battle.Enemies;

namespace Game.Battle.Board;

/// <summary>The meteor leaving the board: the launch shown on request, the replacement when the command runs.</summary>
public sealed class MeteorBehaviour(BoardManager board) : IKindBehaviour
{
    public void ShowMeteorLaunch(int index, int frames, bool flip)
    {
        if (!board.InSlotRange(index))
        {
            return;
        }
        var cell = board.slotTable.GetPoint(index);
        board.GetBlock(index)?.HideBlock(frames);
        board.ShowSummonEffect(cell);
        var p = board.Grid.GetPosition(cell);
        EffectManager.Instance?.ShowMeteorLaunch(p.X, p.Y, flip);
    }

    /// <summary>A meteor at the slot gives way to a random block of its level. The block found there, meteor or not, or none.</summary>
    public BoardBlock? SkillMeteor(int index)
    {
        if (!board.InSlotRange(index))
        {
            return null;
        }
        var cell = board.slotTable.GetPoint(index);
        board.boardEffect.ClearEffect(cell);
        var block = board.GetBlock(index);
        if (block is BoardBlockMeteor meteor)
        {
            var level = meteor.Level;
            board.RemoveBlock(meteor, false);
            meteor.OnRemoved?.Invoke();
            board.CreateBlock(level, cell, false, 0);
        }
        return block;
    }

    public bool AddsState => false;

    /// <summary>Nothing of its own joins the hash.</summary>
    public void AddState(StateHasher hasher)
    {
    }
}
