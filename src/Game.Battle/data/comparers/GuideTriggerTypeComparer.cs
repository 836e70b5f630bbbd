/*
 * Binds EnumComparer to GuideTriggerType and shares one stateless instance through Comparer.
 */
using Game.Data.Tables;

namespace Game.Data.Comparers;

public sealed class GuideTriggerTypeComparer : EnumComparer<GuideTriggerType>
{
    public static readonly GuideTriggerTypeComparer Comparer = new();
}
