using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Board;

public partial class PuzzleManager
{
    private readonly KeptHead keptHead = new();

    /// <summary>The digest's run of the grid's own values is kept, to be added with the pool's serials as they stand.</summary>
    internal bool HeadHoldsKept => keptHead.Holds(this, PlayerInfo.IsMaster);

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        if (hasher.KeepsParts)
        {
            keptHead.Add(hasher, this);
        }
        else
        {
            AddHead(hasher);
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

    /// <summary>The side, the pool's two serials in the canonical order, each column's refill values and the falling count.</summary>
    private void AddHead(StateHasher hasher)
    {
        var (first, second) = PlayerInfo.IsMaster ? (ObjectPool.indexPlayer, ObjectPool.indexOpponent) : (ObjectPool.indexOpponent, ObjectPool.indexPlayer);
        hasher.End(AddHead(hasher.Begin(), first, second));
    }

    private TFold AddHead<TFold>(TFold fold, int first, int second)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(Player).Add(gameStarted).Add(first).Add(second);
        var (wait, empty, busy, time) = (waitNewDropCount, emptyCount, isNewDropBusy, dropTime);
        for (var x = 0; x < Columns; x++)
        {
            fold = fold.Add(wait[x]).Add(empty[x]).Add(busy[x]).Add(time[x]);
        }
        return fold.Add(droppingBlock.Count);
    }
}
