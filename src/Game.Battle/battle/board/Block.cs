using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>Base grid object: a block of a kind and level standing on a cell of its manager's grid.</summary>
public class Block : SkillObject, IStateHashed, IScenePiece
{
    public BlockManager Manager = null!;
    protected Mover? mover;

    // A block's fields are covered by its grid's kept digest part while a cell holds it; its cell also by the
    // link checker's groups it ever joined, so a write of the cell is noted on their stamp too.
    public int Id { get; set => StateWrites.Set(cellWrites, ref field, value); }

    // Read by its cell's grid and by the list that schedules the block's turns.
    public int Level { get; set => SetListed(ref field, value); }

    public Point Point
    {
        get;
        set
        {
            if (!field.Equals(value))
            {
                field = value;
                StateWrites.Note(cellWrites);
                if (!ReferenceEquals(groupsStamp, cellWrites))
                {
                    StateWrites.Note(groupsStamp);
                }
            }
        }
    }

    // The stamp of the groups that ever listed the block (a group keeps a member's cell after it left it).
    private WriteStamp? groupsStamp;

    // One bit of 64 that stands for this object in its groups' member masks, taken at its first join and never
    // changed. It decides nothing: a group whose mask lacks it does not list the block, and a group whose mask
    // has it walks its members as before.
    private ulong memberBit;
    private static uint memberBits;

    internal ulong MemberBit => memberBit != 0 ? memberBit : memberBit = 1UL << (int)(memberBits++ & 63);

    // The slot bits of the groups of one checker (its members stamp) that listed the block since it last went
    // back to that checker's pool, so its return walks those groups alone. A block listed by the groups of two
    // checkers, or by a group without a slot, is looked for in every group from then on.
    private ulong joinedSlots;
    private WriteStamp? joinedChecker;
    private bool joinedAnywhere;

    /// <summary>A group noted on <paramref name="stamp"/>, of slot <paramref name="slotBit"/> there (0 for none), lists the block.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void JoinGroup(WriteStamp stamp, ulong slotBit)
    {
        // A rescan lists the block again in a group of the same checker: no reference is written then.
        if (!ReferenceEquals(groupsStamp, stamp))
        {
            groupsStamp = StateWrites.Shared(groupsStamp, stamp);
        }
        if (slotBit != 0 && ReferenceEquals(joinedChecker, stamp))
        {
            joinedSlots |= slotBit;
            return;
        }
        JoinFirst(stamp, slotBit);
    }

    private void JoinFirst(WriteStamp stamp, ulong slotBit)
    {
        if (slotBit == 0 || joinedChecker is not null)
        {
            joinedAnywhere = true;
            return;
        }
        joinedChecker = stamp;
        joinedSlots |= slotBit;
    }

    /// <summary>
    /// The slots of the groups of the checker noted on <paramref name="members"/> that may still list the block,
    /// handed over once (none lists it after its return walks them); false when every group must be looked at.
    /// </summary>
    internal bool TakeJoinedSlots(WriteStamp members, out ulong slots)
    {
        slots = 0;
        if (joinedAnywhere)
        {
            return false;
        }
        if (ReferenceEquals(joinedChecker, members))
        {
            slots = joinedSlots;
            joinedSlots = 0;
            joinedChecker = null;
        }
        return true;
    }

    /// <summary>Every group noted on <paramref name="stamp"/> keeps the block's cell of its own now: none reads it through the block.</summary>
    internal void LeftGroups(WriteStamp stamp)
    {
        if (ReferenceEquals(groupsStamp, stamp))
        {
            groupsStamp = null;
        }
    }

    public Float Size { get; set => StateWrites.Set(cellWrites, ref field, value); }

    /// <summary>Short enough to fit a board cell on the phone: the block's id and level.</summary>
    public string PieceCaption => string.Create(CultureInfo.InvariantCulture, $"{Id} lv{Level}");

    /// <summary>The cell the block fills, in its side frame's units.</summary>
    public virtual float PieceSide => BattleLayout.Puzzle.Size;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"(Block id {Id} / point {Point}");

    /// <summary>Runs once when the pool makes the object.</summary>
    public virtual void Instantiate() => mover = GameObject.GetComponent<Mover>();

    public virtual void MoveToOrigin(bool teleport, Action? afterMove)
    {
        Position = Manager.GetPosition(Point);
        Placement.Of(GameObject).LocalPosition = new Vector2(Position.x.ToFloat(), Position.y.ToFloat());
        afterMove?.Invoke();
    }

    public void Move(bool teleport, float x, float y, Action? afterMove)
    {
        if (teleport)
        {
            Placement.Of(GameObject).LocalPosition = new Vector2(x, y);
        }
        mover?.Move(x, y, afterMove);
    }

    public void SetSpeedFactor(float factor)
    {
        if (mover is not null)
        {
            mover.Speed = (int)(mover.Speed * factor);
        }
    }

    public virtual void AddState(StateHasher hasher)
    {
        hasher.End(AddMarks(hasher.Begin().Add(Id).Add(Level).Add(Point.X).Add(Point.Y).Add(Size).Add(Position).Add(Index).Add(Player)));
    }
}
