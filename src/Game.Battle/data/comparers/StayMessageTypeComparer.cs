/*
 * Binds EnumComparer to StayMessageType and shares one stateless instance through Comparer.
 */
using Game.Ui.Common;

namespace Game.Data.Comparers;

public sealed class StayMessageTypeComparer : EnumComparer<StayMessageType>
{
    public static readonly StayMessageTypeComparer Comparer = new();
}
