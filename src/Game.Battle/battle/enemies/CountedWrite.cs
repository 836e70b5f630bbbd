using System.Runtime.CompilerServices;

namespace Game.Battle.Enemies;

/// <summary>A write of a value whose fold a digest keeps between writes: the owner's count tells it to fold again.</summary>
internal static class CountedWrite
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Set<T>(ref T field, T value, ref int writes)
    {
        field = value;
        writes++;
    }
}
