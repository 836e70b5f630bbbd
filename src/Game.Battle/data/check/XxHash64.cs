/*
 * Computes a 64-bit hash, either in one call through Hash or piece by piece through Append and
 * then Digest; the same bytes give the same result both ways. Both routes feed whole 32-byte
 * stripes to Lanes and leave the remainder, at most 31 bytes, to Finish. An instance carries the
 * lanes, the unfinished stripe and the total length from one Append to the next, so pieces must
 * arrive in stream order.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Data.Check;

/// <summary>
/// XXH64 (seed 0) over bytes, whole or fed in pieces. Its four lanes of eight bytes each are independent chains,
/// so it runs at several bytes a cycle where FNV-1a is held to one multiply's latency a byte: the remembered
/// verdict's key hashes the whole tables before a battle may go on.
/// </summary>
public sealed class XxHash64
{
    private const ulong P1 = 11400714785074694791UL;
    private const ulong P2 = 14029467366897019727UL;
    private const ulong P3 = 1609587929392839161UL;
    private const ulong P4 = 9650029242287828579UL;
    private const ulong P5 = 2870177450012600261UL;
    private const int STRIPE = 32;

    private readonly byte[] pending = new byte[STRIPE];
    private Lanes lanes = Lanes.Start;
    private int pendingCount;
    private long length;

    public static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        var lanes = Lanes.Start;
        // For 70 bytes whole is 64: two stripes go through the lanes and the last 6 bytes go to
        // Finish.
        var whole = bytes.Length - bytes.Length % STRIPE;
        lanes.Add(bytes[..whole]);
        return Finish(lanes, bytes[whole..], bytes.Length);
    }

    public void Append(ReadOnlySpan<byte> bytes)
    {
        length += bytes.Length;
        // Stripes are counted from the start of the stream, so a partial one must be filled before
        // new bytes reach the lanes. With 20 bytes pending and 50 arriving, take is 12; of the 38
        // left, 32 are hashed below and 6 kept.
        if (pendingCount > 0)
        {
            var take = Math.Min(STRIPE - pendingCount, bytes.Length);
            bytes[..take].CopyTo(pending.AsSpan(pendingCount));
            pendingCount += take;
            bytes = bytes[take..];
            if (pendingCount < STRIPE)
            {
                return;
            }
            lanes.Add(pending);
            pendingCount = 0;
        }
        var whole = bytes.Length - bytes.Length % STRIPE;
        lanes.Add(bytes[..whole]);
        bytes[whole..].CopyTo(pending);
        pendingCount = bytes.Length - whole;
    }

    /// <summary>
    /// Finish gets a copy of the lanes struct and only reads the pending bytes, so appending may
    /// continue after a digest.
    /// </summary>
    public ulong Digest() => Finish(lanes, pending.AsSpan(0, pendingCount), length);

    private static ulong Finish(Lanes lanes, ReadOnlySpan<byte> tail, long length)
    {
        // Below 32 bytes no stripe has reached the lanes, so P5 is the start instead of their
        // merge.
        var hash = length >= STRIPE ? lanes.Merged() : P5;
        hash += (ulong)length;
        // The tail is used up in steps of 8, 4 and 1 bytes: 15 bytes make one long, one int and
        // three single bytes.
        for (; tail.Length >= 8; tail = tail[8..])
        {
            hash ^= Round(0, BinaryPrimitives.ReadUInt64LittleEndian(tail));
            hash = BitOperations.RotateLeft(hash, 27) * P1 + P4;
        }
        if (tail.Length >= 4)
        {
            hash ^= BinaryPrimitives.ReadUInt32LittleEndian(tail) * P1;
            hash = BitOperations.RotateLeft(hash, 23) * P2 + P3;
            tail = tail[4..];
        }
        foreach (var b in tail)
        {
            hash ^= b * P5;
            hash = BitOperations.RotateLeft(hash, 11) * P1;
        }
        hash ^= hash >> 33;
        hash *= P2;
        hash ^= hash >> 29;
        hash *= P3;
        return hash ^ (hash >> 32);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Round(ulong lane, ulong word) => BitOperations.RotateLeft(lane + word * P2, 31) * P1;

    private static ulong Merge(ulong hash, ulong lane) => (hash ^ Round(0, lane)) * P1 + P4;

    private struct Lanes
    {
        private ulong a, b, c, d;

        /// <summary>
        /// The sum and the negation wrap past 64 bits; as constant expressions they would not
        /// compile without unchecked.
        /// </summary>
        public static Lanes Start => new() { a = unchecked(P1 + P2), b = P2, c = 0, d = unchecked(0 - P1) };

        /// <summary>Whole stripes only.</summary>
        public void Add(ReadOnlySpan<byte> stripes)
        {
            var (a1, b1, c1, d1) = (a, b, c, d);
            ref var at = ref MemoryMarshal.GetReference(stripes);
            // An empty span runs no pass, so its reference is never read.
            for (var i = 0; i <= stripes.Length - STRIPE; i += STRIPE)
            {
                ref var stripe = ref Unsafe.Add(ref at, i);
                a1 = Round(a1, Word(ref stripe));
                b1 = Round(b1, Word(ref Unsafe.Add(ref stripe, 8)));
                c1 = Round(c1, Word(ref Unsafe.Add(ref stripe, 16)));
                d1 = Round(d1, Word(ref Unsafe.Add(ref stripe, 24)));
            }
            (a, b, c, d) = (a1, b1, c1, d1);
        }

        private static ulong Word(ref byte at)
        {
            var word = Unsafe.ReadUnaligned<ulong>(ref at);
            // Swapping on big-endian machines keeps the hash equal across platforms.
            return BitConverter.IsLittleEndian ? word : BinaryPrimitives.ReverseEndianness(word);
        }

        public readonly ulong Merged()
        {
            var hash = BitOperations.RotateLeft(a, 1) + BitOperations.RotateLeft(b, 7) + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18);
            return Merge(Merge(Merge(Merge(hash, a), b), c), d);
        }
    }
}
