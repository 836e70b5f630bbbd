/*
 * Holds one shared AdType comparer, whose comparing comes from EnumComparer.
 */
using Game.Services;

namespace Game.Data.Comparers;

public sealed class AdTypeComparer : EnumComparer<AdType>
{
    public static readonly AdTypeComparer Comparer = new();
}
