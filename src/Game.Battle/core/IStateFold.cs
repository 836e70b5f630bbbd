namespace Game.Core;

/// <summary>
/// A run of one object's values folded by value, as <see cref="StateHasher"/>'s Add takes them. A method generic
/// over it is compiled once for each fold: the per-frame digest's copy (<see cref="DigestFold"/>) then carries no
/// test of the hasher's kind per value.
/// </summary>
public interface IStateFold<TSelf>
    where TSelf : struct, IStateFold<TSelf>
{
    /// <summary>As <see cref="StateHasher.IsDigest"/>.</summary>
    bool IsDigest { get; }

    TSelf Add(long v);

    TSelf Add(int v);

    TSelf Add(bool v);

    TSelf Add(Float v);

    TSelf Add(Float16 v);

    TSelf Add(FVector v);

    TSelf Add(PlayerType side);
}
