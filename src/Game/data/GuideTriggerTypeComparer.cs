/*
 * Holds one shared EnumComparer for GuideTriggerType, created once in Comparer.
 */
namespace Game.Data;

public sealed class GuideTriggerTypeComparer : EnumComparer<GuideTriggerType>
{
    public static readonly GuideTriggerTypeComparer Comparer = new();
}
