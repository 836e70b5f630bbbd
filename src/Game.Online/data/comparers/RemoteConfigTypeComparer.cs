/*
 * Holds one shared RemoteConfigType comparer, whose comparing comes from EnumComparer.
 */
using Game.Services;

namespace Game.Data.Comparers;

public sealed class RemoteConfigTypeComparer : EnumComparer<RemoteConfigType>
{
    public static readonly RemoteConfigTypeComparer Comparer = new();
}
