using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Board;

public partial class PuzzleManager
{
    // The refill values' run from 0 and its rotation, while refillKept holds.
    private ulong refillRun;
    private int refillTurn;

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        var (first, second) = PlayerInfo.IsMaster ? (ObjectPool.indexPlayer, ObjectPool.indexOpponent) : (ObjectPool.indexOpponent, ObjectPool.indexPlayer);
        if (hasher.KeepsParts)
        {
            hasher.End(AddRefill(hasher.BeginDigest().Add(Player).Add(gameStarted).Add(first).Add(second)).Add(droppingBlock.Count));
        }
        else
        {
            // The digest's own fold: its copy asks no question of the hasher's kind per value.
            _ = hasher.IsDigest ? hasher.End(AddHead(hasher.BeginDigest(), first, second)) : hasher.End(AddHead(hasher.Begin(), first, second));
        }
        for (var i = 0; i < droppingBlock.Count; i++)
        {
            droppingBlock[i].AddState(hasher);
        }
        hasher.Add(thingsOnBlock.Count);
        for (var i = 0; i < thingsOnBlock.Count; i++)
        {
            hasher.Add(thingsOnBlock[i].Index).Add(thingsOnBlock[i].GetEffect(BuffDebuff.SLIME));
        }
        var tail = hasher.Begin().Add(arrivalSerial).Add(arrivals.Count);
        for (var i = 0; i < arrivals.Count; i++)
        {
            var a = arrivals[i];
            tail = tail.Add(a.Serial).Add((int)a.Kind).Add(a.Cell).Add(a.Id).Add(a.Value).Add(a.Bonus);
        }
        hasher.End(tail);
        hasher.Add(crushed);
    }

    /// <summary>The refill values' run is kept: no write of them since the digest last read them.</summary>
    internal bool RefillHoldsKept => refillKept;

    /// <summary>
    /// Each column's refill values, added as their run folded from 0: most frames write none of them, and every
    /// write clears <see cref="refillKept"/>, so the run is folded again only after one.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private DigestFold AddRefill(DigestFold fold)
    {
        if (!refillKept)
        {
            LearnRefill();
        }
        return fold.AddKept(refillRun, refillTurn);
    }

    // Out of line, so the kept frames' check saves no registers.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void LearnRefill()
    {
        refillRun = AddColumns(new DigestFold(0)).Value;
        refillTurn = (23 * 4 * slotTable.X) & 63;
        refillKept = true;
    }

    /// <summary>The side, the pool's two serials in the canonical order, each column's refill values and the falling count.</summary>
    // For a hasher that keeps no parts; inlined into each fold's copy, with the columns' arrays read once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddHead<TFold>(TFold fold, int first, int second)
        where TFold : struct, IStateFold<TFold>
    {
        return AddColumns(fold.Add(Player).Add(gameStarted).Add(first).Add(second)).Add(droppingBlock.Count);
    }

    /// <summary>Each column's refill values: the blocks it still waits for, its empty cells, whether one is falling in, its refill time.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddColumns<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold>
    {
        var columns = slotTable.X;
        var wait = waitNewDropCount.AsSpan(0, columns);
        var empty = emptyCount.AsSpan(0, columns);
        var busy = isNewDropBusy.AsSpan(0, columns);
        var time = dropTime.AsSpan(0, columns);
        for (var x = 0; x < wait.Length; x++)
        {
            fold = fold.Add(wait[x]).Add(empty[x]).Add(busy[x]).Add(time[x]);
        }
        return fold;
    }
}
