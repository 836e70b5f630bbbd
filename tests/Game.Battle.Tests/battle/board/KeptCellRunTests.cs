using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// A column read again adds, as kept, the run of each block that its cell alone holds, and a grid whose columns
/// all hold adds their runs joined. A write of anything such a run covers drops it: the digest is the full read.
/// </summary>
public class KeptCellRunTests
{
    private static ulong Read(BlockSlotTable table) => StateHasher.ForDigest(keepParts: false).Add(table).Value;

    private static void AssertKeptFrames(BlockSlotTable table, StateHasher digest)
    {
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(Read(table), digest.Restart().Add(table).Value);
        }
    }

    [Theory]
    [MemberData(nameof(KeptGridDigestTests.WriteNames), MemberType = typeof(KeptGridDigestTests))]
    public void A_write_drops_the_kept_run_of_a_block_whose_column_was_read_again_around_it(string name)
    {
        var (before, write) = KeptGridDigestTests.Writes[name];
        var f = new PuzzleFixture();
        f.Put(PuzzleFixture.Deck[0], 2, 0);
        var block = f.Put(PuzzleFixture.Deck[2], 2, 1);
        before?.Invoke(f, block);
        var digest = StateHasher.ForDigest();
        AssertKeptFrames(f.Table, digest);
        Assert.True(f.Table.WholeHoldsKept);
        // A mark of another cell of the column: it is read again, its blocks' runs added as kept.
        f.Table.Mark(2, 4);
        Assert.False(f.Table.WholeHoldsKept);
        AssertKeptFrames(f.Table, digest);
        Assert.True(f.Table.CellHoldsKept(2, 1));
        var stood = Read(f.Table);

        write(f, block);

        Assert.NotEqual(stood, Read(f.Table));
        Assert.Equal(Read(f.Table), digest.Restart().Add(f.Table).Value);
        // The read after the write learnt the column's run: the next frame adds it.
        Assert.True(f.Table.HoldsKept);
        AssertKeptFrames(f.Table, digest);
    }

    /// <summary>A block in two cells notes its writes on the one column both are in, or where every part sees them.</summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(4, 1, true)]
    public void A_block_in_two_cells_keeps_no_run_and_its_writes_reach_both_columns(int x, int y, bool unowned)
    {
        var f = new PuzzleFixture();
        var block = f.Put(PuzzleFixture.Deck[2], 2, 1);
        f.Put(PuzzleFixture.Deck[1], 2, 0);
        f.Table.GetSlot(x, y)!.Block = block;
        var digest = StateHasher.ForDigest();
        AssertKeptFrames(f.Table, digest);
        Assert.False(f.Table.CellHoldsKept(2, 1));
        Assert.False(f.Table.CellHoldsKept(x, y));
        var (stood, before) = (Read(f.Table), StateWrites.Count);

        block.Level += 2;

        Assert.Equal(unowned, StateWrites.Count != before);
        Assert.False(f.Table.ColumnHoldsKept(2));
        Assert.False(f.Table.ColumnHoldsKept(x));
        Assert.NotEqual(stood, Read(f.Table));
        Assert.Equal(Read(f.Table), digest.Restart().Add(f.Table).Value);

        // Back in one cell, the block notes on the column it was shared in until it leaves its cell.
        f.Table.GetSlot(x, y)!.Block = null;
        AssertKeptFrames(f.Table, digest);
        block.Size = new Float(9);
        Assert.Equal(Read(f.Table), digest.Restart().Add(f.Table).Value);
    }
}
