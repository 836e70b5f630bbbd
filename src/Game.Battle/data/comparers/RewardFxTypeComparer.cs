/*
 * Binds EnumComparer to RewardFxType and shares one stateless instance through Comparer.
 */
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Data.Comparers;

public sealed class RewardFxTypeComparer : EnumComparer<RewardFxType>
{
    public static readonly RewardFxTypeComparer Comparer = new();
}
