using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Data.Check;

/// <summary>
/// FNV-1a over bytes, 32 and 64 bits wide. Every start hashes the whole tables twice (the room number and the
/// verdict key): eight bytes a turn with no bounds check per byte, the same chain of steps as one byte a turn.
/// </summary>
public static class FnvHash
{
    public const uint PRIME32 = 16777619u;

    public const ulong PRIME64 = 1099511628211UL;

    public static uint Add(uint hash, ReadOnlySpan<byte> bytes)
    {
        ref var at = ref MemoryMarshal.GetReference(bytes);
        var i = 0;
        for (; i <= bytes.Length - 8; i += 8)
        {
            ref var b = ref Unsafe.Add(ref at, i);
            hash = unchecked((hash ^ b) * PRIME32);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 1)) * PRIME32);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 2)) * PRIME32);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 3)) * PRIME32);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 4)) * PRIME32);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 5)) * PRIME32);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 6)) * PRIME32);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 7)) * PRIME32);
        }
        for (; i < bytes.Length; i++)
        {
            hash = unchecked((hash ^ bytes[i]) * PRIME32);
        }
        return hash;
    }

    public static ulong Add(ulong hash, ReadOnlySpan<byte> bytes)
    {
        ref var at = ref MemoryMarshal.GetReference(bytes);
        var i = 0;
        for (; i <= bytes.Length - 8; i += 8)
        {
            ref var b = ref Unsafe.Add(ref at, i);
            hash = unchecked((hash ^ b) * PRIME64);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 1)) * PRIME64);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 2)) * PRIME64);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 3)) * PRIME64);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 4)) * PRIME64);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 5)) * PRIME64);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 6)) * PRIME64);
            hash = unchecked((hash ^ Unsafe.Add(ref b, 7)) * PRIME64);
        }
        for (; i < bytes.Length; i++)
        {
            hash = unchecked((hash ^ bytes[i]) * PRIME64);
        }
        return hash;
    }
}
