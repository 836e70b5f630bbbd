using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// A part's kept digest contribution. Folding a run of values from h gives rotl(h, 23 n) ^ C, with C the run
/// folded from 0 and n its length, so a part whose values have not changed adds (C, rotation) and reads nothing.
/// It is kept once the part stood still for a whole frame, or at once after a write if what it kept was used
/// (learnt by folding it from 0 beside the real fold, whose rotation then follows), and only
/// while the <see cref="WriteStamp"/>s of what it reads (at most two owners') and <see cref="StateWrites.Unowned"/>
/// stand where they stood then and the sides are named as they were.
/// </summary>
public sealed class KeptDigest
{
    private ulong fold;
    private int turn = -1;

    // The rotation last learnt: a part mostly keeps its length, so it is tried first.
    private int lastTurn = -1;
    private bool master;

    // Whether a digest added the kept contribution since it was learnt.
    private bool used;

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

    /// <summary>Adds the values of a part whose objects note their writes on <see cref="StateWrites.Unowned"/> alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(StateHasher hasher, IKeptPart part) => Add(hasher, part, StateWrites.Unowned, StateWrites.Unowned);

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
            used = true;
            return;
        }
        Fold(hasher, part, stamp, other);
    }

    /// <summary>
    /// Adds the kept contribution if it holds for a part whose writes note <paramref name="stamp"/> and <paramref name="other"/>,
    /// and says whether it did. For a part's own check ahead of a read kept apart: the check alone then needs no
    /// registers saved, where nearly every frame ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryAdd(StateHasher hasher, WriteStamp stamp, WriteStamp other)
    {
        if (turn < 0 || !ReferenceEquals(stamp, keptA) || !ReferenceEquals(other, keptB) || stamp.Count != atA || other.Count != atB
            || StateWrites.Count != atUnowned || master != PlayerInfo.IsMaster)
        {
            return false;
        }
        hasher.AddKept(fold, turn);
        used = true;
        return true;
    }

    /// <summary>
    /// The kept contribution and its rotation, if it holds for a part whose writes note <paramref name="stamp"/> and
    /// <paramref name="other"/>: for an owner that joins its parts' kept runs into one.
    /// </summary>
    internal bool TryKept(WriteStamp stamp, WriteStamp other, out ulong run, out int rotation)
    {
        (run, rotation) = (fold, turn);
        return turn >= 0 && ReferenceEquals(stamp, keptA) && ReferenceEquals(other, keptB) && stamp.Count == atA && other.Count == atB
            && StateWrites.Count == atUnowned && master == PlayerInfo.IsMaster;
    }

    /// <summary>As <see cref="Add(StateHasher, IKeptPart, WriteStamp, WriteStamp)"/>, for a part that counts its values.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddCounted(StateHasher hasher, ICountedKeptPart part, WriteStamp stamp, WriteStamp other)
    {
        if (turn >= 0 && ReferenceEquals(stamp, keptA) && ReferenceEquals(other, keptB) && stamp.Count == atA && other.Count == atB
            && StateWrites.Count == atUnowned && master == PlayerInfo.IsMaster)
        {
            hasher.AddKept(fold, turn);
            return;
        }
        FoldCounted(hasher, part, stamp, other);
    }

    // Folded from 0 alone: n values from h end at rotl(h, 23 n) ^ C, so the real fold follows from the count.
    private void FoldCounted(StateHasher hasher, ICountedKeptPart part, WriteStamp stamp, WriteStamp other)
    {
        turn = -1;
        var (a, b, unowned) = (stamp.Count, other.Count, StateWrites.Count);
        var h = hasher.Value;
        var n = part.AddCounted(hasher.Restart(0), out var covered);
        var fromZero = hasher.Value;
        var r = (int)((23L * n) & 63);
        hasher.Restart(BitOperations.RotateLeft(h, r) ^ fromZero);
        if (covered && stamp.Count == a && other.Count == b && StateWrites.Count == unowned)
        {
            (fold, turn, master) = (fromZero, r, PlayerInfo.IsMaster);
            (keptA, keptB, atA, atB, atUnowned) = (stamp, other, a, b, unowned);
        }
    }

    private void Fold(StateHasher hasher, IKeptPart part, WriteStamp stamp, WriteStamp other)
    {
        // A part that was kept and added what it kept mostly stands still again after a write: it learns its new
        // contribution at once. One that was written again before it added what it kept learns only once it has
        // stood still for a frame, so a part written every frame is folded once a frame.
        var learnNow = turn >= 0 && used;
        turn = -1;
        var (a, b, unowned) = (stamp.Count, other.Count, StateWrites.Count);
        var stoodStill = ReferenceEquals(seenA, stamp) && ReferenceEquals(seenB, other) && seenAtA == a && seenAtB == b && seenAtUnowned == unowned;
        var h = hasher.Value;
        var covered = part.AddValues(hasher);
        (seenA, seenB) = covered ? (stamp, other) : (null, null);
        (seenAtA, seenAtB, seenAtUnowned) = (a, b, unowned);
        if (!covered || !(stoodStill || learnNow))
        {
            return;
        }
        // The run from h ended at rotl(h, r) ^ C. While h is not the same under a half turn, its 64 rotations all
        // differ, so exactly one r fits, and it is the run's rotation; otherwise (or if none fits) nothing is kept.
        if (!Turns(h))
        {
            return;
        }
        var value = hasher.Value;
        part.AddValues(hasher.Restart(0));
        var fromZero = hasher.Value;
        hasher.Restart(value);
        var r = TurnOf(h, value ^ fromZero, lastTurn);
        if (r < 0 || stamp.Count != a || other.Count != b || StateWrites.Count != unowned)
        {
            return;
        }
        (fold, turn, lastTurn, master, used) = (fromZero, r, r, PlayerInfo.IsMaster, false);
        (keptA, keptB, atA, atB, atUnowned) = (stamp, other, a, b, unowned);
    }

    /// <summary>Whether a run folded from <paramref name="h"/> shows its rotation: h differs from its half turn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Turns(ulong h) => BitOperations.RotateLeft(h, 32) != h;

    /// <summary>
    /// The rotation r with rotl(<paramref name="h"/>, r) = <paramref name="target"/>, or -1 if there is none; tried at
    /// <paramref name="guess"/> first (the last one found for a like run), since runs of one kind have one length.
    /// </summary>
    internal static int TurnOf(ulong h, ulong target, int guess = -1)
    {
        if (guess >= 0 && BitOperations.RotateLeft(h, guess) == target)
        {
            return guess;
        }
        for (var r = 0; r < 64; r++)
        {
            if (BitOperations.RotateLeft(h, r) == target)
            {
                return r;
            }
        }
        return -1;
    }
}
