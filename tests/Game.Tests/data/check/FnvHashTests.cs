/*
 * Checks both overloads of `FnvHash.Add`, 32 and 64 bits wide, first with known results and then
 * with a plain loop. The first argument is the running hash, so an empty input returns it
 * unchanged.
 */
using System.Text;
using Game.Data.Check;

namespace Game.Tests.Data.Check;

/// <summary>The hash taken eight bytes a turn is FNV-1a, whatever the length and wherever the span starts.</summary>
public sealed class FnvHashTests
{
    [Theory]
    [InlineData("", 0x811c9dc5u, 0xcbf29ce484222325UL)]
    [InlineData("a", 0xe40c292cu, 0xaf63dc4c8601ec8cUL)]
    [InlineData("foobar", 0xbf9cf968u, 0x85944171f73967e8UL)]
    public void Known_values(string text, uint hash32, ulong hash64)
    {
        var bytes = Encoding.ASCII.GetBytes(text);

        Assert.Equal((hash32, hash64), (FnvHash.Add(0x811c9dc5u, bytes), FnvHash.Add(0xcbf29ce484222325UL, bytes)));
    }

    /// <summary>
    /// Lengths 7, 8 and 9 lie around one eight-byte turn; 23 leaves seven bytes after two turns.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(0, 8)]
    [InlineData(0, 9)]
    [InlineData(3, 16)]
    [InlineData(5, 23)]
    [InlineData(1, 1000)]
    public void Any_length_and_start_gives_the_hash_of_one_byte_a_turn(int start, int length)
    {
        // Random bytes surround the span, so reading outside it would alter the hash. The length
        // as seed makes failures repeatable.
        var bytes = new byte[start + length + 3];
        new Random(length).NextBytes(bytes);
        var span = bytes.AsSpan(start, length);
        var (one32, one64) = (2166136261u, 14695981039346656037UL);
        foreach (var b in span)
        {
            (one32, one64) = (unchecked((one32 ^ b) * 16777619u), unchecked((one64 ^ b) * 1099511628211UL));
        }

        Assert.Equal((one32, one64), (FnvHash.Add(2166136261u, span), FnvHash.Add(14695981039346656037UL, span)));
    }
}
