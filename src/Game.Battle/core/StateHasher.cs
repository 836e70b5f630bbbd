namespace Game.Core;

/// <summary>
/// A 64-bit FNV-1a hash of battle state. Each simulation class adds its own fields in a fixed order,
/// so one call can hash a whole battle and two phones, or a replay, can be compared at any frame.
/// </summary>
public sealed class StateHasher
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private const ulong DigestFactor = 0x9E3779B97F4A7C15UL;

    // The per-frame digest: each value's product with an odd factor (a one-to-one map, off the chain of
    // dependent steps) goes in by xor after a rotation, so any single value that differs changes the result.
    private readonly bool digest;

    // Whether parts that stood still may add their kept contribution instead of reading their values again.
    private readonly bool keepsParts;

    public StateHasher()
    {
    }

    private StateHasher(bool digest, bool keepsParts) => (this.digest, this.keepsParts) = (digest, keepsParts);

    /// <summary>
    /// A hasher for the per-frame digest: the same values as the state hash, folded more cheaply. With
    /// <paramref name="keepParts"/> false it reads every value every time, to check what the kept parts give.
    /// </summary>
    public static StateHasher ForDigest(bool keepParts = true) => new(true, keepParts);

    /// <summary>A digest that lets a part which stood still add what it kept (<see cref="AddKept"/>).</summary>
    public bool KeepsParts => keepsParts;

    public ulong Value { get; private set; } = OffsetBasis;

    /// <summary>A per-frame digest: a part that keeps a running sum of many values may add that sum alone.</summary>
    public bool IsDigest => digest;

    /// <summary>Starts again, for a hasher kept to take one digest a frame.</summary>
    public StateHasher Restart()
    {
        Value = OffsetBasis;
        return this;
    }

    /// <summary>Starts again from <paramref name="value"/>: a kept part folds its values from 0 and from 1 to learn its contribution.</summary>
    internal StateHasher Restart(ulong value)
    {
        Value = value;
        return this;
    }

    /// <summary>
    /// Adds a kept digest contribution: folding a run of values from h gives rotl(h, 23 n) ^ C, where C is the
    /// run folded from 0 and n its length, so a run that has not changed is added without reading it again.
    /// </summary>
    // Inlined into each kept part's check: a call cost as much as the rotation it makes.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal StateHasher AddKept(ulong fromZero, int turn)
    {
        System.Diagnostics.Debug.Assert(digest, "only the digest's fold is linear");
        Value = System.Numerics.BitOperations.RotateLeft(Value, turn) ^ fromZero;
        return this;
    }

    // Powers of the prime: a zero byte only multiplies by the prime, so a value's run of zero high bytes folds
    // into one multiply. Most of a battle's values are small and non-negative (flags, counts, ids, short
    // positions), and the checkpoint's time was the chain of eight multiplies per value.
    private const ulong Prime5 = unchecked(Prime * Prime * Prime * Prime * Prime);
    private const ulong Prime7 = unchecked(Prime5 * Prime * Prime);
    private const ulong Prime8 = unchecked(Prime7 * Prime);

    // Inlined where a value is added, so the digest, taken every frame, costs its fold and no call; the
    // checkpoint's byte-wise fold calls out only for a value wider than a byte.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public StateHasher Add(long value)
    {
        var v = unchecked((ulong)value);
        Value = digest ? FoldDigest(Value, v) : FoldBytes(Value, v);
        return this;
    }

    /// <summary>The running value taken out for a run of fields of one object; hand it back with <see cref="End"/>.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public StateFold Begin() => new(Value, digest);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public StateHasher End(StateFold fold)
    {
        Value = fold.Value;
        return this;
    }

    /// <summary>
    /// What <paramref name="value"/> adds to a run of <paramref name="length"/> values folded from 0 when it stands
    /// <paramref name="at"/>: its product, turned by 23 for every value after it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static ulong RunTerm(long value, int at, int length) =>
        System.Numerics.BitOperations.RotateLeft(FoldDigest(0, unchecked((ulong)value)), 23 * (length - 1 - at) % 64);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static ulong FoldDigest(ulong h, ulong v) => System.Numerics.BitOperations.RotateLeft(h, 23) ^ unchecked(v * DigestFactor);

    // A value of one byte, most of them, folds where it is added: the call cost more than its fold.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static ulong FoldBytes(ulong h, ulong v) => v <= 0xFF ? unchecked((h ^ v) * Prime8) : FoldWide(h, v);

    private static ulong FoldWide(ulong h, ulong v)
    {
        // The bytes go in the same order, low byte first, each xor-then-multiply, as the plain loop takes them.
        unchecked
        {
            if (v <= 0xFFFF)
            {
                h = (h ^ (v & 0xFF)) * Prime;
                return (h ^ (v >> 8)) * Prime7;
            }
            if (v <= 0xFFFF_FFFF)
            {
                h = (h ^ (v & 0xFF)) * Prime;
                h = (h ^ ((v >> 8) & 0xFF)) * Prime;
                h = (h ^ ((v >> 16) & 0xFF)) * Prime;
                return (h ^ (v >> 24)) * Prime5;
            }
            h = (h ^ (v & 0xFF)) * Prime;
            h = (h ^ ((v >> 8) & 0xFF)) * Prime;
            h = (h ^ ((v >> 16) & 0xFF)) * Prime;
            h = (h ^ ((v >> 24) & 0xFF)) * Prime;
            h = (h ^ ((v >> 32) & 0xFF)) * Prime;
            h = (h ^ ((v >> 40) & 0xFF)) * Prime;
            h = (h ^ ((v >> 48) & 0xFF)) * Prime;
            return (h ^ (v >> 56)) * Prime;
        }
    }

    public StateHasher Add(int value) => Add((long)value);

    public StateHasher Add(bool value) => Add(value ? 1L : 0L);

    /// <summary>
    /// A side in the canonical form: the master's side hashes as PLAYER on either phone, so the two phones of
    /// a match (and a replay with the recorded account numbers) hash a side alike.
    /// </summary>
    public StateHasher Add(PlayerType side) => Add((int)Canonical(side));

    /// <summary>The side as the master phone names it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static PlayerType Canonical(PlayerType side) =>
        PlayerInfo.IsMaster || side is not (PlayerType.PLAYER or PlayerType.OPPONENT) ? side
            : side == PlayerType.PLAYER ? PlayerType.OPPONENT : PlayerType.PLAYER;

    public StateHasher Add(Float value) => Add(value.Value);

    public StateHasher Add(Float16 value) => Add(value.Value);

    public StateHasher Add(FVector value) => Add(value.x.Value).Add(value.y.Value);

    /// <summary>Adds a text by its UTF-16 code units, with its length first so that "ab"+"c" differs from "a"+"bc".</summary>
    public StateHasher Add(string? value)
    {
        if (value is null)
        {
            return Add(-1L);
        }
        Add(value.Length);
        foreach (var c in value)
        {
            Add((long)c);
        }
        return this;
    }

    // Inlined, so each place that adds a part dispatches on the few kinds it meets, not all of them.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public StateHasher Add(IStateHashed? part)
    {
        if (part is null)
        {
            return Add(-1L);
        }
        part.AddState(this);
        return this;
    }

    public static ulong Of(IStateHashed part) => new StateHasher().Add(part).Value;

    /// <summary>
    /// The running value of a digest (<see cref="IsDigest"/>) taken out as a <see cref="DigestFold"/>; hand it back
    /// with <see cref="End(DigestFold)"/>.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public DigestFold BeginDigest()
    {
        System.Diagnostics.Debug.Assert(digest, "only a digest folds as a digest");
        return new(Value);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public StateHasher End(DigestFold fold)
    {
        Value = fold.Value;
        return this;
    }
}
