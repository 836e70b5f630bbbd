using System.Numerics;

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
    private Counts kept;
    private bool master;

    // The stamps' counts at the last digest whose values could be kept.
    private Counts seen;

    /// <summary>Whether the next digest adds the kept contribution.</summary>
    public bool Holds => turn >= 0 && kept.StandStill() && master == PlayerInfo.IsMaster;

    /// <summary>Adds the part's values to a digest that keeps parts, as kept when they stood still.</summary>
    public void Add<T>(StateHasher hasher, T part, WriteStamp stamp)
        where T : IKeptPart => Add(hasher, part, stamp, stamp);

    /// <summary>The same, for a part that reads objects of two owners, whose writes note <paramref name="stamp"/> and <paramref name="other"/>.</summary>
    public void Add<T>(StateHasher hasher, T part, WriteStamp stamp, WriteStamp other)
        where T : IKeptPart
    {
        if (Holds && kept.Watch(stamp, other))
        {
            hasher.AddKept(fold, turn);
            return;
        }
        turn = -1;
        var now = new Counts(stamp, other);
        if (!now.Equals(seen))
        {
            // Written since the last frame: fold once, and keep the values if they stand still until the next;
            // a part holding values that note nothing is never kept, so never folded twice.
            seen = part.AddValues(hasher) ? now : default;
            return;
        }
        var h = hasher.Value;
        var covers = part.AddValues(hasher.Restart(0));
        var fromZero = hasher.Value;
        part.AddValues(hasher.Restart(1));
        // From 1 the run ends at rotl(1, 23 n) ^ C: one bit, whose place is the rotation.
        var rotation = BitOperations.TrailingZeroCount(hasher.Value ^ fromZero);
        hasher.Restart(h).AddKept(fromZero, rotation);
        if (covers && now.StandStill())
        {
            (fold, turn, kept, master) = (fromZero, rotation, now, PlayerInfo.IsMaster);
        }
    }

    /// <summary>Two stamps and the unowned one, with their counts when taken.</summary>
    private readonly record struct Counts(WriteStamp? A, long AtA, WriteStamp? B, long AtB, long AtUnowned)
    {
        public Counts(WriteStamp a, WriteStamp b)
            : this(a, a.Count, b, b.Count, StateWrites.Count)
        {
        }

        public bool StandStill() => A!.Count == AtA && B!.Count == AtB && StateWrites.Count == AtUnowned;

        public bool Watch(WriteStamp a, WriteStamp b) => ReferenceEquals(a, A) && ReferenceEquals(b, B);
    }
}
