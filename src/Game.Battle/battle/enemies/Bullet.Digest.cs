using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The per-frame digest's fold of a bullet, inlined into its pool's walk.</summary>
public partial class Bullet
{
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
        fold = fold.Add(Index).Add(CanonicalSide.Of(Player, master)).Add(Speed).Add(Position).Add(monster is null ? -1 : monster.Index);
        fold = fold.Add(monster is null ? -1 : CanonicalSide.Of(monster.Player, master));
        return AddMarks(fold);
    }
}
