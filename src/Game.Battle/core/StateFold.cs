using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// A hasher's running value carried by value through one object's run of fields, so that the fold stays in
/// registers between values instead of a store and a load of the hasher's field per value (the load waits for
/// the store, and that wait was most of the per-frame digest's time). Takes <see cref="StateHasher.Begin"/>,
/// hands back with <see cref="StateHasher.End"/>; folds each value exactly as the hasher's own Add does.
/// </summary>
public readonly struct StateFold : IStateFold<StateFold>
{
    private readonly ulong value;
    private readonly bool digest;

    internal StateFold(ulong value, bool digest)
    {
        this.value = value;
        this.digest = digest;
    }

    internal ulong Value => value;

    /// <summary>As <see cref="StateHasher.IsDigest"/>.</summary>
    public bool IsDigest => digest;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public StateFold Add(long v) =>
        new(digest ? StateHasher.FoldDigest(value, unchecked((ulong)v)) : StateHasher.FoldBytes(value, unchecked((ulong)v)), digest);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public StateFold Add(int v) => Add((long)v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public StateFold Add(bool v) => Add(v ? 1L : 0L);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public StateFold Add(Float v) => Add(v.Value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public StateFold Add(Float16 v) => Add(v.Value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public StateFold Add(FVector v) => Add(v.x.Value).Add(v.y.Value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public StateFold Add(PlayerType side) => Add((int)StateHasher.Canonical(side));
}
