/*
 * Binds EnumComparer to RequestCode and shares one stateless instance through Comparer.
 */
using Game.Net.Server;

namespace Game.Data.Comparers;

public sealed class RequestCodeComparer : EnumComparer<RequestCode>
{
    public static readonly RequestCodeComparer Comparer = new();
}
