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

    /// <summary>
    /// A cell's kept block run holds under the unowned stamp and the sides' naming it was learnt at: either moving
    /// drops every cell's run of the column, the column read again is the full read, and the runs are learnt anew.
    /// </summary>
    [Theory]
    [InlineData("an object no grid owns")]
    [InlineData("the sides named anew")]
    public void A_moved_unowned_stamp_or_side_naming_drops_the_cells_kept_runs(string change)
    {
        var f = new PuzzleFixture();
        f.Put(PuzzleFixture.Deck[0], 2, 0);
        var block = f.Put(PuzzleFixture.Deck[2], 2, 1);
        var digest = StateHasher.ForDigest();
        AssertKeptFrames(f.Table, digest);
        f.Table.Mark(2, 4);
        AssertKeptFrames(f.Table, digest);
        Assert.True(f.Table.CellHoldsKept(2, 0) && f.Table.CellHoldsKept(2, 1));

        if (change == "an object no grid owns")
        {
            StateWrites.Note();
        }
        else
        {
            (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (PlayerInfo.IsMaster ? 1 : 2, PlayerInfo.IsMaster ? 2 : 1);
        }

        Assert.False(f.Table.CellHoldsKept(2, 0) || f.Table.CellHoldsKept(2, 1));
        f.Table.Mark(2, 3);
        block.Level++;
        Assert.Equal(Read(f.Table), digest.Restart().Add(f.Table).Value);
        AssertKeptFrames(f.Table, digest);
        Assert.True(f.Table.CellHoldsKept(2, 0) && f.Table.CellHoldsKept(2, 1));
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

    public static TheoryData<string> GroupWriteNames => [.. GroupWrites.Keys];

    private static readonly Dictionary<string, Action<BlockGroup, BlockGroup, PuzzleFixture>> GroupWrites = new()
    {
        ["count of the two-cell group"] = (a, _, _) => a.BlockCount = 5,
        ["kind of the two-cell group"] = (a, _, _) => a.Id = 9,
        ["levels of the two-cell group"] = (a, _, _) => a.TotalLevel = 3,
        ["count of the other column's group"] = (_, b, _) => b.BlockCount = 2,
        ["a count written and written back"] = (a, _, _) => (a.BlockCount, a.BlockCount) = (7, 2),
        ["a cell moved to the other group"] = (_, b, f) => f.Table.GetSlot(1, 1)!.Group = b,
        ["a cell's group taken"] = (_, _, f) => f.Table.GetSlot(1, 0)!.Group = null,
    };

    /// <summary>
    /// Groups noted on the cells' groups stamp: a write of one moves the stamp for every column, and the digest
    /// stays the full read whether a column's groups kept their values or not.
    /// </summary>
    [Theory]
    [MemberData(nameof(GroupWriteNames))]
    public void A_group_write_keeps_the_digest_exact_in_every_column(string name)
    {
        var f = new PuzzleFixture();
        f.Put(PuzzleFixture.Deck[0], 1, 0);
        f.Put(PuzzleFixture.Deck[0], 1, 1);
        f.Put(PuzzleFixture.Deck[3], 3, 0);
        var reader = f.Table.GroupsReader;
        var a = new BlockGroup(4, reader, new WriteStamp()) { Id = 1, BlockCount = 2, TotalLevel = 1 };
        var b = new BlockGroup(4, reader, new WriteStamp()) { Id = 4, BlockCount = 1 };
        (f.Table.GetSlot(1, 0)!.Group, f.Table.GetSlot(1, 1)!.Group, f.Table.GetSlot(3, 0)!.Group) = (a, a, b);
        var digest = StateHasher.ForDigest();
        AssertKeptFrames(f.Table, digest);
        Assert.True(f.Table.WholeHoldsKept);
        var (stood, unowned) = (Read(f.Table), StateWrites.Count);

        GroupWrites[name](a, b, f);

        Assert.Equal(unowned, StateWrites.Count);
        Assert.False(f.Table.WholeHoldsKept);
        Assert.Equal(name == "a count written and written back", stood == Read(f.Table));
        Assert.Equal(Read(f.Table), digest.Restart().Add(f.Table).Value);
        Assert.True(f.Table.WholeHoldsKept);
        AssertKeptFrames(f.Table, digest);
    }
}
