using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// The cells a summon request may still take. Each phone keeps this list only for the requests it
/// makes itself, so the two phones' lists may differ and it stays out of the state hash.
/// </summary>
public class BoardPoints
{
    public readonly bool cache;
    public readonly RandomFactory randFac;
    public readonly List<Point> points = [];
    private readonly int slotCount;

    public BoardPoints(PlayerType player, RandomFactory randFac, int slotCount)
    {
        cache = player == PlayerType.PLAYER;
        this.randFac = randFac;
        this.slotCount = slotCount;
    }

    public bool Available() => points.Count > 0;

    /// <summary>At least <paramref name="count"/> cells are taken.</summary>
    public bool Available(int count) => slotCount - points.Count >= count;

    public void Add(Point point)
    {
        if (!points.Contains(point))
        {
            points.Add(point);
        }
    }

    /// <summary>Draws from the pre-summon stream only, so a request never moves the simulation's streams.</summary>
    public Point GetPoint()
    {
        var i = (randFac.PreSummon() * points.Count).ToInt();
        var point = points[i];
        points.RemoveAt(i);
        return point;
    }

    public void Check(Point point)
    {
        if (cache)
        {
            points.Remove(point);
        }
    }
}
