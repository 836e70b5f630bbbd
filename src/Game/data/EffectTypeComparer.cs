/*
 * Holds one shared EnumComparer for EffectType, created once in Comparer.
 */
using Game.Battle.Enemies;

namespace Game.Data;

public sealed class EffectTypeComparer : EnumComparer<EffectType>
{
    public static readonly EffectTypeComparer Comparer = new();
}
