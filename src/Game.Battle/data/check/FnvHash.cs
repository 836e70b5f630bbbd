using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Data.Check;

/// <summary>
/// FNV-1a over bytes, 32 and 64 bits wide. Every battle hashes the whole tables twice (the room number, and the
/// content hash its replay names them by): eight bytes a turn with no bounds check per byte, the same chain of
/// steps as one byte a turn.
/// </summary>
public static class FnvHash
{
    public const uint PRIME32 = 16777619u;

    public const ulong PRIME64 = 1099511628211UL;

    public static uint Add(uint hash, ReadOnlySpan<byte> bytes) => Add(hash, bytes, PRIME32);

    public static ulong Add(ulong hash, ReadOnlySpan<byte> bytes) => Add(hash, bytes, PRIME64);

    // Each width gets code of its own in the ahead-of-time build: a value type's generic code is never shared.
    private static T Add<T>(T hash, ReadOnlySpan<byte> bytes, T prime) where T : IBinaryInteger<T>
    {
        ref var at = ref MemoryMarshal.GetReference(bytes);
        var i = 0;
        for (; i <= bytes.Length - 8; i += 8)
        {
            ref var b = ref Unsafe.Add(ref at, i);
            hash = (hash ^ T.CreateTruncating(b)) * prime;
            hash = (hash ^ T.CreateTruncating(Unsafe.Add(ref b, 1))) * prime;
            hash = (hash ^ T.CreateTruncating(Unsafe.Add(ref b, 2))) * prime;
            hash = (hash ^ T.CreateTruncating(Unsafe.Add(ref b, 3))) * prime;
            hash = (hash ^ T.CreateTruncating(Unsafe.Add(ref b, 4))) * prime;
            hash = (hash ^ T.CreateTruncating(Unsafe.Add(ref b, 5))) * prime;
            hash = (hash ^ T.CreateTruncating(Unsafe.Add(ref b, 6))) * prime;
            hash = (hash ^ T.CreateTruncating(Unsafe.Add(ref b, 7))) * prime;
        }
        for (; i < bytes.Length; i++)
        {
            hash = (hash ^ T.CreateTruncating(bytes[i])) * prime;
        }
        return hash;
    }
}
