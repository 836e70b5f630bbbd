using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// The per-frame digest's fold of a run of values: each value as <see cref="StateFold"/> folds it for a digest,
/// without asking per value which kind of hasher it serves. Taken with <see cref="StateHasher.BeginDigest"/>.
/// </summary>
public readonly struct DigestFold : IStateFold<DigestFold>
{
    private readonly ulong value;

    internal DigestFold(ulong value) => this.value = value;

    internal ulong Value => value;

    public bool IsDigest => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public DigestFold Add(long v) => new(StateHasher.FoldDigest(value, unchecked((ulong)v)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public DigestFold Add(int v) => Add((long)v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public DigestFold Add(bool v) => Add(v ? 1L : 0L);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public DigestFold Add(Float v) => Add(v.Value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public DigestFold Add(Float16 v) => Add(v.Value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public DigestFold Add(FVector v) => Add(v.x.Value).Add(v.y.Value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public DigestFold Add(PlayerType side) => Add((int)StateHasher.Canonical(side));

    /// <summary>Adds a run kept as its fold from 0 and its rotation, as <see cref="StateHasher.AddKept"/> does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal DigestFold AddKept(ulong fromZero, int turn) => new(System.Numerics.BitOperations.RotateLeft(value, turn) ^ fromZero);
}
