using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A coloured block of the puzzle grid. It falls at 800 units per second of simulation time, either
/// to row 0 or onto the block below it, and lands in a cell.
/// </summary>
public partial class PuzzleBlock : Block, IUpdate
{
    private static readonly Float FallSpeed = new(800);

    public Action<PuzzleBlock>? OnFinishDrop;

    // What the state hash reads of a falling block; each write is noted, while a cell holds it, for the grid's
    // kept digest part, and counted on the block's own writes but for the moving ones (the fall so far, its end).
    public Action<int, PuzzleBlock>? RequestNext { get; set => SetOwnRef(ref field, value); }

    public PuzzleBlock? lower { get; set => SetOwnRef(ref field, value); }

    public Float MoveAmount { get; set => StateWrites.Set(cellWrites, ref field, value); }

    public bool Dropping { get; set => SetOwn(ref field, value); }

    public FVector dir { get; set => SetOwn(ref field, value); }

    public FVector dest { get; set => StateWrites.Set(cellWrites, ref field, value); }

    public Float16 ColorDamageBonus { get; set => SetOwn(ref field, value); }

    public Point lowerPoint { get; set => SetOwn(ref field, value); }

    public int lowerIndex { get; set => SetOwn(ref field, value); }

    public bool dropWithLower { get; set => SetOwn(ref field, value); }

    /// <summary>The serial <see cref="lower"/> had when the fall took it; that block may have gone back to its pool since.</summary>
    public int followedIndex { get; set => SetOwn(ref field, value); }
    private PlayerType side;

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
        // A pooled block starts clean: nothing of its previous use reaches its fall or the battle hash.
        dir = FVector.Zero;
        dest = FVector.Zero;
        lowerPoint = default;
        lowerIndex = 0;
        followedIndex = 0;
        RequestNext = null;
        OnFinishDrop = null;
    }

    /// <summary>
    /// Groups that still list the block keep its cell; the pool may hand the object out again at once, to either
    /// side's grid, and its next cells are then read by none of this grid's groups.
    /// </summary>
    public override void Return()
    {
        if (Manager?.linkChecker is { } checker)
        {
            checker.MemberLeft(this);
            LeftGroups(checker.Members);
        }
        base.Return();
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
            lowerPoint = lower.Point;
            followedIndex = lower.Index;
        }
        Dropping = true;
        Updator.Instance?.Add(this);
        var r = Manager.GetPosition(new Point(Point.X, 0));
        dir = r.y > Position.y ? new FVector(0, 1) : new FVector(0, -1);
        dropWithLower = lower is not null;
        dest = lower is null ? r : Above(lower);
    }

    private FVector Above(PuzzleBlock block) => block.Position - dir * Size;

    internal sealed override void UpdaterStep(Float interval) => DoUpdate(interval);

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
    /// stood, looked up again each step; the fall ends on top of it, and the landing cell is checked on arrival.
    /// </summary>
    private void FollowLower()
    {
        if (!dropWithLower)
        {
            return;
        }
        if (FollowsFirstLower)
        {
            dest = Above(lower!);
            return;
        }
        lower = Puzzle.GetLower(lowerPoint);
        if (lower is null)
        {
            dest = Manager.GetPosition(new Point(Point.X, 0));
            dropWithLower = false;
        }
        else
        {
            followedIndex = lower.Index;
            dest = Above(lower);
        }
    }

    /// <summary>The block below is still the one the fall began on, not gone back to its pool nor serving another use.</summary>
    private bool FollowsFirstLower => lower is not null && lower.InUse && lower.Index == lowerIndex;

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
}
