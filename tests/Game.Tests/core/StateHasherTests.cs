using Game.Core;

namespace Game.Tests.Core;

public class StateHasherTests
{
    [Fact]
    public void Equal_inputs_hash_equal_and_order_or_boundaries_change_the_hash()
    {
        var a = new StateHasher().Add(1).Add(new Float(2)).Add("ab").Value;
        Assert.Equal(a, new StateHasher().Add(1).Add(new Float(2)).Add("ab").Value);
        Assert.NotEqual(a, new StateHasher().Add(new Float(2)).Add(1).Add("ab").Value);
        Assert.NotEqual(
            new StateHasher().Add("ab").Add("c").Value,
            new StateHasher().Add("a").Add("bc").Value);
        Assert.NotEqual(new StateHasher().Add((string?)null).Value, new StateHasher().Add("").Value);
    }

    [Theory]
    [InlineData(0L, 0xA8C7_F832_281A_39C5UL)]
    [InlineData(0x0807_0605_0403_0201L, 0x7EB5_108B_368A_78EDUL)]
    [InlineData(-1L, 0x8CF5_1A8B_FCA3_883DUL)]
    [InlineData(long.MinValue, 0xA8C7_7832_2819_6045UL)]
    public void The_hash_is_stable_across_runs(long value, ulong expected)
    {
        // FNV-1a over the value's eight bytes, low byte first: fixed values, so a change to the hasher (a byte
        // dropped, taken in another order or sign-extended) shows here and not only in a moved replay hash.
        Assert.Equal(expected, new StateHasher().Add(value).Value);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(0xFFL)]
    [InlineData(0x100L)]
    [InlineData(0xFFFFL)]
    [InlineData(0x1_0000L)]
    [InlineData(0xFFFF_FFFFL)]
    [InlineData(0x1_0000_0000L)]
    [InlineData(-1L)]
    [InlineData(-256L)]
    [InlineData(long.MaxValue)]
    public void A_value_hashes_as_its_eight_bytes_one_by_one(long value)
    {
        // After different values, so the byte-wise chain starts from states other than the offset basis.
        var hasher = new StateHasher();
        var expected = new StateHasher().Value;
        foreach (var v in new[] { value, 7L, value, -value, value + 1, value })
        {
            hasher.Add(v);
            expected = ByteWise(expected, v);
        }
        Assert.Equal(expected, hasher.Value);
    }

    // A part folds its fields by value between Begin and End; that must give what the hasher's own adds give,
    // or a checkpoint, an end hash and every frame's digest would change with the way a part is written.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_folded_by_value_hashes_as_the_same_adds_on_the_hasher(bool digest)
    {
        var direct = digest ? StateHasher.ForDigest() : new StateHasher();
        var folded = digest ? StateHasher.ForDigest() : new StateHasher();
        var position = new FVector(Float.FromRaw(-3_000L << 16), Float.FromRaw(123_456_789L));

        direct.Add(5).Add(0x1_0000_0000L).Add(-1L).Add(true).Add(Float.FromRaw(-20971)).Add(Float16.FromRaw(1 << 20))
            .Add(position).Add(PlayerType.OPPONENT).Add(long.MinValue).Add(false).Add(0xFFFF);
        folded.Add(5);
        folded.End(folded.Begin().Add(0x1_0000_0000L).Add(-1L).Add(true).Add(Float.FromRaw(-20971)).Add(Float16.FromRaw(1 << 20))
            .Add(position).Add(PlayerType.OPPONENT));
        folded.Add(long.MinValue);
        folded.End(folded.Begin().Add(false).Add(0xFFFF));

        Assert.Equal(direct.Value, folded.Value);
        Assert.Equal(digest, folded.Begin().IsDigest);
    }

    // A part writes its run once, generic over the fold, and the digest hands it a fold of its own: every fold
    // it may be given must hash as the hasher's own adds.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_written_once_for_any_fold_hashes_as_the_same_adds_on_the_hasher(bool digest)
    {
        var direct = digest ? StateHasher.ForDigest() : new StateHasher();
        direct.Add(-7).Add(5).Add(0x1_0000_0000L).Add(-1L).Add(true).Add(Float.FromRaw(-20971)).Add(Float16.FromRaw(1 << 20))
            .Add(Position).Add(PlayerType.OPPONENT).Add(int.MinValue).Add(false).Add(-7);

        var generic = digest ? StateHasher.ForDigest() : new StateHasher();
        generic.Add(-7).End(Run(generic.Begin())).Add(-7);
        Assert.Equal(direct.Value, generic.Value);
        if (digest)
        {
            var own = StateHasher.ForDigest();
            own.Add(-7).End(Run(own.BeginDigest())).Add(-7);
            Assert.Equal(direct.Value, own.Value);
            Assert.True(own.BeginDigest().IsDigest);
        }
    }

    private static readonly FVector Position = new(Float.FromRaw(-3_000L << 16), Float.FromRaw(123_456_789L));

    private static TFold Run<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(5).Add(0x1_0000_0000L).Add(-1L).Add(true).Add(Float.FromRaw(-20971)).Add(Float16.FromRaw(1 << 20))
            .Add(Position).Add(PlayerType.OPPONENT).Add(int.MinValue).Add(false);

    private static ulong ByteWise(ulong h, long value)
    {
        for (var i = 0; i < 8; i++)
        {
            h = unchecked((h ^ ((ulong)value >> (8 * i) & 0xFF)) * 1099511628211UL);
        }
        return h;
    }
}
