using System.Numerics;

namespace Game.Core;

/// <summary>
/// A part's kept digest contribution. Folding a run of values from h gives rotl(h, 23 n) ^ C, with C the run
/// folded from 0 and n its length, so a part whose values have not changed adds (C, rotation) and reads nothing.
/// It is kept once the part stood still for a whole frame (learnt by folding it from 0 and from 1), and only
/// while its owner's <see cref="WriteStamp"/> and <see cref="StateWrites.Unowned"/> stand where they stood then
/// and the sides are named as they were.
/// </summary>
public sealed class KeptDigest
{
    private ulong fold;
    private int turn = -1;
    private WriteStamp? keptStamp;
    private long keptAt;
    private long keptUnowned;
    private bool master;

    // The stamps' counts at the last digest whose values could be kept.
    private WriteStamp? seenStamp;
    private long seenAt = -1;
    private long seenUnowned = -1;

    /// <summary>Whether the next digest adds the kept contribution.</summary>
    public bool Holds => turn >= 0 && keptStamp!.Count == keptAt && StateWrites.Count == keptUnowned && master == PlayerInfo.IsMaster;

    /// <summary>Adds the part's values to a digest that keeps parts, as kept when they stood still.</summary>
    public void Add<T>(StateHasher hasher, T part, WriteStamp stamp)
        where T : IKeptPart
    {
        if (Holds && ReferenceEquals(stamp, keptStamp))
        {
            hasher.AddKept(fold, turn);
            return;
        }
        turn = -1;
        var at = stamp.Count;
        var unowned = StateWrites.Count;
        if (!ReferenceEquals(seenStamp, stamp) || seenAt != at || seenUnowned != unowned)
        {
            // Written since the last frame: fold once, and keep the values if they stand still until the next;
            // a part holding values that note nothing is never kept, so never folded twice.
            var covered = part.AddValues(hasher);
            (seenStamp, seenAt, seenUnowned) = covered ? (stamp, at, unowned) : (null, -1, -1);
            return;
        }
        var h = hasher.Value;
        var covers = part.AddValues(hasher.Restart(0));
        var fromZero = hasher.Value;
        part.AddValues(hasher.Restart(1));
        // From 1 the run ends at rotl(1, 23 n) ^ C: one bit, whose place is the rotation.
        var rotation = BitOperations.TrailingZeroCount(hasher.Value ^ fromZero);
        hasher.Restart(h).AddKept(fromZero, rotation);
        if (covers && stamp.Count == at && StateWrites.Count == unowned)
        {
            (fold, turn, keptStamp, keptAt, keptUnowned, master) = (fromZero, rotation, stamp, at, unowned, PlayerInfo.IsMaster);
        }
    }
}
