/*
 * Binds EnumComparer to EffectType and shares one stateless instance through Comparer.
 */
using Game.Battle.Enemies;

namespace Game.Data.Comparers;

public sealed class EffectTypeComparer : EnumComparer<EffectType>
{
    public static readonly EffectTypeComparer Comparer = new();
}
