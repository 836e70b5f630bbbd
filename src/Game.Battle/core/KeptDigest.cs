using System.Numerics;

namespace Game.Core;

/// <summary>
/// A part's kept digest contribution. Folding a run of values from h gives rotl(h, 23 n) ^ C, with C the run
/// folded from 0 and n its length, so a part whose values have not changed adds (C, rotation) and reads nothing.
/// It is kept once the part stood still for a whole frame (learnt by folding it from 0 and from 1), and only
/// while <see cref="StateWrites"/> stands where it stood then and the sides are named as they were.
/// </summary>
public sealed class KeptDigest
{
    private ulong fold;
    private int turn = -1;
    private long keptAt;
    private bool master;

    // The write count at the last digest whose values could be kept.
    private long seenAt = -1;

    /// <summary>Whether the next digest adds the kept contribution.</summary>
    public bool Holds => turn >= 0 && keptAt == StateWrites.Count && master == PlayerInfo.IsMaster;

    /// <summary>Adds the part's values to a digest that keeps parts, as kept when they stood still.</summary>
    public void Add<T>(StateHasher hasher, T part)
        where T : IKeptPart
    {
        if (Holds)
        {
            hasher.AddKept(fold, turn);
            return;
        }
        turn = -1;
        var at = StateWrites.Count;
        if (seenAt != at)
        {
            // Written since the last frame: fold once, and keep the values if they stand still until the next;
            // a part holding values that note nothing is never kept, so never folded twice.
            seenAt = part.AddValues(hasher) ? at : -1;
            return;
        }
        var h = hasher.Value;
        var covered = part.AddValues(hasher.Restart(0));
        var fromZero = hasher.Value;
        part.AddValues(hasher.Restart(1));
        // From 1 the run ends at rotl(1, 23 n) ^ C: one bit, whose place is the rotation.
        var rotation = BitOperations.TrailingZeroCount(hasher.Value ^ fromZero);
        hasher.Restart(h).AddKept(fromZero, rotation);
        if (covered && StateWrites.Count == at)
        {
            (fold, turn, keptAt, master) = (fromZero, rotation, at, PlayerInfo.IsMaster);
        }
    }
}
