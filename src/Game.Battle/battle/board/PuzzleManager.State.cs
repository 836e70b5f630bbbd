using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Board;

public partial class PuzzleManager
{
    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        var fold = hasher.Begin().Add(Player).Add(gameStarted).Add(PlayerInfo.IsMaster ? ObjectPool.indexPlayer : ObjectPool.indexOpponent)
            .Add(PlayerInfo.IsMaster ? ObjectPool.indexOpponent : ObjectPool.indexPlayer);
        for (var x = 0; x < Columns; x++)
        {
            fold = fold.Add(waitNewDropCount[x]).Add(emptyCount[x]).Add(isNewDropBusy[x]).Add(dropTime[x]);
        }
        hasher.End(fold.Add(droppingBlock.Count));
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
}
