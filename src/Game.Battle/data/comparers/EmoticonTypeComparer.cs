/*
 * Binds EnumComparer to EmoticonType and shares one stateless instance through Comparer.
 */
using Game.Data.Tables;

namespace Game.Data.Comparers;

public sealed class EmoticonTypeComparer : EnumComparer<EmoticonType>
{
    public static readonly EmoticonTypeComparer Comparer = new();
}
