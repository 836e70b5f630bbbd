/*
 * Holds one shared EnumComparer for RewardFxType, created once in Comparer.
 */
using Game.Ui.Common;

namespace Game.Data;

public sealed class RewardFxTypeComparer : EnumComparer<RewardFxType>
{
    public static readonly RewardFxTypeComparer Comparer = new();
}
