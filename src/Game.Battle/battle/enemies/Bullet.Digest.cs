using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The per-frame digest's fold of a bullet, inlined into its pool's walk. In flight only its position moves, so
/// the digest keeps its run folded from 0 with the position at zero and XORs the position's terms in (the fold is
/// linear over XOR). Its number, side, speed and marks count their writes on the object's own count; its target's
/// number and side are the monster's to write, so they are compared with the ones the run was kept at.
/// </summary>
public partial class Bullet
{
    // The run's length and where the position stands in it.
    private const int RunLength = 8;
    private const int XAt = 3;
    private const int YAt = 4;
    /// <summary>How far the running value turns over a plain bullet's run.</summary>
    internal const int RunTurn = 23 * RunLength % 64;

    // The run folded from 0 with the position at zero, and what it was folded at: the bullet's own writes, the
    // side naming, and its target's number and side (-1 without a target).
    private ulong keptRun;
    private int keptAt = -1;
    private bool keptMaster;
    private int keptTarget;
    private int keptTargetSide;

    /// <summary>Route units per second.</summary>
    public int Speed
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                ownWrites++;
            }
        }
    } = 1500;

    /// <summary>Whether the kind adds a plain bullet's values, so the pool's digest folds it inline.</summary>
    internal bool FoldsPlain
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        // Each test as written compares the object's type handle; a type taken into a local is a call.
        get => GetType() == typeof(Bullet) || GetType() == typeof(FeverBullet);
    }

    /// <summary>The values <see cref="AddState"/> adds, for a plain kind, with the master phone already known.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal DigestFold AddDigest(DigestFold fold, bool master)
    {
        if (!KeptHolds(master))
        {
            Keep(master);
        }
        return fold.AddKept(keptRun ^ PositionTerms, RunTurn);
    }

    /// <summary>
    /// Whether the kept run holds: the bullet's own values stand, and its target's number and side and the side
    /// naming read as they did when it was folded.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool KeptHolds(bool master)
    {
        var (index, side) = TargetKey();
        return keptAt == ownWrites && keptMaster == master && keptTarget == index && keptTargetSide == side;
    }

    /// <summary>The run as last kept, folded from 0 with the position at zero.</summary>
    internal ulong KeptRun => keptRun;

    /// <summary>What the position adds to the run kept with it at zero.</summary>
    internal ulong PositionTerms
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var at = Position;
            return Term(at.x.Value, XAt) ^ Term(at.y.Value, YAt);
        }
    }

    /// <summary>Folds the run afresh with the side naming of <paramref name="master"/>, and gives it.</summary>
    internal ulong Keep(bool master)
    {
        var (index, side) = TargetKey();
        Learn(master, index, side);
        return keptRun;
    }

    // Its target's number and side, which the monster writes: -1 and -1 without a target.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (int Index, int Side) TargetKey() => monster is { } target ? (target.Index, (int)target.Player) : (-1, -1);

    // Apart, so that the kept frames save no registers for it.
    // The side naming is the master phone's, which the pool asked of it, as the full read does.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Learn(bool master, int index, int side)
    {
        var at = Position;
        keptRun = AddValues(new DigestFold(0)).Value ^ Term(at.x.Value, XAt) ^ Term(at.y.Value, YAt);
        (keptAt, keptMaster, keptTarget, keptTargetSide) = (ownWrites, master, index, side);
    }

    // What a value adds to the run folded from 0: its product turned by 23 for every value after it.
    private static ulong Term(long value, int at) => StateHasher.RunTerm(value, at, RunLength);
}
