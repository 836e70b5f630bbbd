/*
 * Binds EnumComparer to ShopType and shares one stateless instance through Comparer.
 */
using Game.Data.Tables;

namespace Game.Data.Comparers;

public sealed class ShopTypeComparer : EnumComparer<ShopType>
{
    public static readonly ShopTypeComparer Comparer = new();
}
