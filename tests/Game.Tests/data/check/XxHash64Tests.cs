using System.Text;
using System.IO.Hashing;

namespace Game.Tests.Data.Check;

/// <summary>The data check's key takes XXH64 with seed 0, whether the bytes come whole or in pieces of any size.</summary>
public sealed class XxHash64Tests
{
    [Theory]
    [InlineData("", 0xef46db3751d8e999UL)]
    [InlineData("a", 0xd24ec4f1a98c6e5bUL)]
    [InlineData("abc", 0x44bc2cf5ad770999UL)]
    public void Known_values_of_short_texts(string text, ulong hash) => Assert.Equal(hash, XxHash64.HashToUInt64(Encoding.ASCII.GetBytes(text)));

    /// <summary>Below one stripe, exactly one, and with every kind of tail (eight, four and single bytes).</summary>
    [Theory]
    [InlineData(31, 1, 0xc346d2b59b4d8ee1UL)]
    [InlineData(32, 1, 0xcbf59c5116ff32b4UL)]
    [InlineData(100, 1, 0x6ac1e58032166597UL)]
    [InlineData(1000, 7, 0x25275608a9cfc168UL)]
    public void Known_values_of_counted_bytes(int length, int step, ulong hash) => Assert.Equal(hash, XxHash64.HashToUInt64(Counted(length, step)));

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(999)]
    public void Pieces_give_the_hash_of_the_whole(int piece)
    {
        var bytes = Counted(1000, 7);
        var hash = new XxHash64();
        for (var at = 0; at < bytes.Length; at += piece)
        {
            hash.Append(bytes.AsSpan(at, Math.Min(piece, bytes.Length - at)));
        }
        hash.Append([]);

        Assert.Equal(XxHash64.HashToUInt64(bytes), hash.GetCurrentHashAsUInt64());
    }

    private static byte[] Counted(int length, int step) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * step))];
}
