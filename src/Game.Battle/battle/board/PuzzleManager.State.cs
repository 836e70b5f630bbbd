using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Board;

public partial class PuzzleManager
{
    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        var (first, second) = PlayerInfo.IsMaster ? (ObjectPool.indexPlayer, ObjectPool.indexOpponent) : (ObjectPool.indexOpponent, ObjectPool.indexPlayer);
        // The digest's own fold: its copy asks no question of the hasher's kind per value.
        _ = hasher.IsDigest ? hasher.End(AddHead(hasher.BeginDigest(), first, second)) : hasher.End(AddHead(hasher.Begin(), first, second));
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

    /// <summary>The side, the pool's two serials in the canonical order, each column's refill values and the falling count.</summary>
    // Inlined into each fold's copy, with the columns' arrays read once: the step writes them in many places, so
    // they are folded every frame rather than kept.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddHead<TFold>(TFold fold, int first, int second)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(Player).Add(gameStarted).Add(first).Add(second);
        var columns = slotTable.X;
        var wait = waitNewDropCount.AsSpan(0, columns);
        var empty = emptyCount.AsSpan(0, columns);
        var busy = isNewDropBusy.AsSpan(0, columns);
        var time = dropTime.AsSpan(0, columns);
        for (var x = 0; x < wait.Length; x++)
        {
            fold = fold.Add(wait[x]).Add(empty[x]).Add(busy[x]).Add(time[x]);
        }
        return fold.Add(droppingBlock.Count);
    }
}
