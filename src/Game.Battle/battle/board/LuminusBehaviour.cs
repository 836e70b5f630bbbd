using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Board;

/// <summary>The luminus blocks' states follow the size of their link group.</summary>
public sealed class LuminusBehaviour(BoardManager board) : IKindBehaviour
{
    public const int LUMINUS_MOON = 1;
    public const int LUMINUS_SUN = 2;
    public const int LUMINUS_COMBINE = 3;

    /// <summary>Regroups the luminus neighbours left, right, below and above the cell, with the sound of the largest change.</summary>
    public void ChangeLuminus(Point point)
    {
        var largest = 0;
        foreach (var d in (ReadOnlySpan<Direction>)[Direction.LEFT, Direction.RIGHT, Direction.DOWN, Direction.UP])
        {
            largest = Math.Max(largest, ChangeLuminusGroup(Util.GetDirPoint(point, d)));
        }
        if (largest == LUMINUS_COMBINE)
        {
            LuminusSound(SoundFXType.LUMINUS_COMBINE);
        }
        else if (largest > 0)
        {
            LuminusSound(SoundFXType.LUMINUS_CHANGE);
        }
    }

    /// <summary>0 when nothing changed or the cell holds no luminus; 1 moon, 2 sun, 3 combined.</summary>
    public int ChangeLuminusGroup(Point point)
    {
        if (board.GetBlock(point) is not BoardBlockLuminus luminus || board.slotTable.GetBlockGroup(point) is not { } group)
        {
            return 0;
        }
        var c = group.BlockCount;
        var t = luminus.CombineCount;
        if (t > 0 && c > 0 && c % t == 0)
        {
            return SetLuminusState(group, BoardBlockLuminus.State.COMBINE) ? LUMINUS_COMBINE : 0;
        }
        if (c <= 2)
        {
            SetLuminusState(group, BoardBlockLuminus.State.NORMAL);
            return 0;
        }
        if (c % 2 == 1)
        {
            return SetLuminusState(group, BoardBlockLuminus.State.SUN) ? LUMINUS_SUN : 0;
        }
        return SetLuminusState(group, BoardBlockLuminus.State.MOON) ? LUMINUS_MOON : 0;
    }

    /// <summary>Whether any block of the group was in another state.</summary>
    private static bool SetLuminusState(BlockGroup group, BoardBlockLuminus.State state)
    {
        var changed = false;
        foreach (var block in group.BlockList)
        {
            if (block is BoardBlockLuminus luminus)
            {
                changed |= luminus.CurrentState != state;
                luminus.ChangeState(state);
            }
        }
        return changed;
    }

    /// <summary>Both sides hear the luminus.</summary>
    private static void LuminusSound(SoundFXType sound)
    {
        if (!BoardManager.FastForward)
        {
            SoundManager.Instance?.PlaySFX(sound);
        }
    }

    public bool AddsState => false;

    /// <summary>Nothing of its own joins the hash.</summary>
    public void AddState(StateHasher hasher)
    {
    }
}
