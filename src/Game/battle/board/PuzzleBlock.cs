using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A coloured block of the puzzle grid. It falls at 800 units per second of simulation time, either
/// to row 0 or onto the block below it, and lands in a cell.
/// </summary>
public class PuzzleBlock : Block, IUpdate
{
    private static readonly Float FallSpeed = new(800);

    public Action<int, PuzzleBlock>? RequestNext;
    public Action<PuzzleBlock>? OnFinishDrop;
    public PuzzleBlock? lower;
    public Float MoveAmount;
    public bool Dropping;
    public FVector dir;
    public FVector dest;
    public Float16 ColorDamageBonus;
    public Point lowerPoint;
    public int lowerIndex;
    public bool dropWithLower;
    private PlayerType side;

    // The serial the lower block had when it was taken: a block back in the pool, or handed out again
    // since, is no longer this block's lower, whichever object the pool gave whom on this phone.
    private int lowerSerial;

    private PuzzleManager Puzzle => (PuzzleManager)Manager;

    public override void Instantiate()
    {
        base.Instantiate();
        Level = 0;
        lower = null;
        Dropping = false;
        dropWithLower = false;
        MoveAmount = Float.Zero;
        ColorDamageBonus = Float16.Zero;
        RequestNext = null;
        OnFinishDrop = null;
    }

    /// <summary>In use, as opposed to handed back to the pool (a handed-back block is hidden at once).</summary>
    public bool InUse => GameObject.ActiveSelf;

    public void Drop(PlayerType side, PuzzleBlock? lower)
    {
        this.side = side;
        this.lower = lower;
        if (lower is not null)
        {
            lowerIndex = lower.Index;
            lowerSerial = lower.Index;
            lowerPoint = lower.Point;
        }
        Dropping = true;
        Updator.Instance?.Add(this);
        var r = Manager.GetPosition(new Point(Point.X, 0));
        if (lower is null)
        {
            dest = r;
            dropWithLower = false;
        }
        else
        {
            dropWithLower = true;
        }
        dir = r.y > Position.y ? new FVector(0, 1) : new FVector(0, -1);
    }

    public void DoUpdate(Float interval)
    {
        if (!Dropping)
        {
            return;
        }
        FollowLower();
        var step = interval * FallSpeed;
        Position += dir * step;
        if (Passed())
        {
            Position = dest;
            if (lower is null || !lower.Dropping)
            {
                Dropping = false;
            }
        }
        MoveAmount += step;
        if (RequestNext is not null && MoveAmount >= Size)
        {
            var next = RequestNext;
            RequestNext = null;
            next(Point.X, this);
        }
        if (!Dropping)
        {
            Land();
        }
    }

    /// <summary>
    /// A lower block that went back to the pool is replaced by the first resting block under where it
    /// stood; the fall keeps its last end point until then, and the landing cell is checked on arrival.
    /// </summary>
    private void FollowLower()
    {
        if (!dropWithLower)
        {
            return;
        }
        if (lower is not null && lower.InUse && lower.Index == lowerIndex)
        {
            dest = lower.Position - dir * Size;
            return;
        }
        lower = Puzzle.GetLower(lowerPoint);
        lowerSerial = lower?.Index ?? -1;
        if (lower is null)
        {
            dest = Manager.GetPosition(new Point(Point.X, 0));
            dropWithLower = false;
        }
    }

    private PuzzleBlock? LiveLower => lower is { InUse: true } l && l.Index == lowerSerial ? l : null;

    private bool Passed() => dir.y > Float.Zero ? Position.y > dest.y : Position.y < dest.y;

    private void Land()
    {
        Point = lower is null ? new Point(Point.X, 0) : new Point(lower.Point.X, lower.Point.Y + 1);
        OnFinishDrop?.Invoke(this);
        MoveToOrigin(true, null);
        Updator.Instance?.Remove(this);
    }

    public void StopDrop()
    {
        RequestNext = null;
        OnFinishDrop = null;
        Dropping = false;
        Updator.Instance?.Remove(this);
    }

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add(MoveAmount).Add(Dropping).Add(dir).Add(dest).Add(ColorDamageBonus).Add(lowerPoint.X).Add(lowerPoint.Y)
            .Add(lowerIndex).Add(dropWithLower).Add(LiveLower?.Index ?? -1).Add(RequestNext is not null);
    }
}
