/*
 * Binds EnumComparer to CommandType and shares one stateless instance through Comparer.
 */
using Game.Core;

namespace Game.Data.Comparers;

public sealed class PUNCommandComparer : EnumComparer<CommandType>
{
    public static readonly PUNCommandComparer Comparer = new();
}
