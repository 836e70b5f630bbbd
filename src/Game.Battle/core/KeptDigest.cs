using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// A part's kept digest contribution. Folding a run of values from h gives rotl(h, 23 n) ^ C, with C the run
/// folded from 0 and n its length, so a part whose values have not changed adds (C, rotation) and reads nothing.
/// It is kept once the part stood still for a whole frame (learnt by folding it from 0 and from 1), and only
/// while the <see cref="WriteStamp"/>s of what it reads (at most two owners') and <see cref="StateWrites.Unowned"/>
/// stand where they stood then and the sides are named as they were.
/// </summary>
public sealed class KeptDigest
{
    private ulong fold;
    private int turn = -1;
    private bool master;

    // The stamps and their counts when the contribution was kept.
    private WriteStamp? keptA;
    private WriteStamp? keptB;
    private long atA;
    private long atB;
    private long atUnowned;

    // The same at the last digest whose values could be kept.
    private WriteStamp? seenA;
    private WriteStamp? seenB;
    private long seenAtA;
    private long seenAtB;
    private long seenAtUnowned;

    /// <summary>Whether the next digest adds the kept contribution.</summary>
    public bool Holds => turn >= 0 && keptA!.Count == atA && keptB!.Count == atB && StateWrites.Count == atUnowned && master == PlayerInfo.IsMaster;

    /// <summary>Adds the part's values to a digest that keeps parts, as kept when they stood still.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(StateHasher hasher, IKeptPart part, WriteStamp stamp) => Add(hasher, part, stamp, stamp);

    /// <summary>The same, for a part that reads objects of two owners, whose writes note <paramref name="stamp"/> and <paramref name="other"/>.</summary>
    // Inlined up to the kept contribution, which is what nearly every frame adds.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(StateHasher hasher, IKeptPart part, WriteStamp stamp, WriteStamp other)
    {
        if (turn >= 0 && ReferenceEquals(stamp, keptA) && ReferenceEquals(other, keptB) && stamp.Count == atA && other.Count == atB
            && StateWrites.Count == atUnowned && master == PlayerInfo.IsMaster)
        {
            hasher.AddKept(fold, turn);
            return;
        }
        Fold(hasher, part, stamp, other);
    }

    private void Fold(StateHasher hasher, IKeptPart part, WriteStamp stamp, WriteStamp other)
    {
        turn = -1;
        var (a, b, unowned) = (stamp.Count, other.Count, StateWrites.Count);
        if (!ReferenceEquals(seenA, stamp) || !ReferenceEquals(seenB, other) || seenAtA != a || seenAtB != b || seenAtUnowned != unowned)
        {
            // Written since the last frame: fold once, and keep the values if they stand still until the next;
            // a part holding values that note nothing is never kept, so never folded twice.
            var covered = part.AddValues(hasher);
            (seenA, seenB) = covered ? (stamp, other) : (null, null);
            (seenAtA, seenAtB, seenAtUnowned) = (a, b, unowned);
            return;
        }
        var h = hasher.Value;
        var covers = part.AddValues(hasher.Restart(0));
        var fromZero = hasher.Value;
        part.AddValues(hasher.Restart(1));
        // From 1 the run ends at rotl(1, 23 n) ^ C: one bit, whose place is the rotation.
        var rotation = BitOperations.TrailingZeroCount(hasher.Value ^ fromZero);
        hasher.Restart(h).AddKept(fromZero, rotation);
        if (covers && stamp.Count == a && other.Count == b && StateWrites.Count == unowned)
        {
            (fold, turn, master) = (fromZero, rotation, PlayerInfo.IsMaster);
            (keptA, keptB, atA, atB, atUnowned) = (stamp, other, a, b, unowned);
        }
    }
}
