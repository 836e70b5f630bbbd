using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// <see cref="StateHasher.Canonical"/> with the master known: a walk over many units asks which phone is master once
/// instead of once a unit.
/// </summary>
internal static class CanonicalSide
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of(PlayerType side, bool master) =>
        (int)(master || side is not (PlayerType.PLAYER or PlayerType.OPPONENT) ? side
            : side == PlayerType.PLAYER ? PlayerType.OPPONENT : PlayerType.PLAYER);
}
