/*
 * Binds EnumComparer to PlayerType and shares one stateless instance through Comparer.
 */
using Game.Core;

namespace Game.Data.Comparers;

public sealed class PlayerTypeComparer : EnumComparer<PlayerType>
{
    public static readonly PlayerTypeComparer Comparer = new();
}
