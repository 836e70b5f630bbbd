/*
 * Offers one shared EnumComparer for AdType, so callers need not create their own.
 */
using Game.Services;

namespace Game.Data;

public sealed class AdTypeComparer : EnumComparer<AdType>
{
    public static readonly AdTypeComparer Comparer = new();
}
