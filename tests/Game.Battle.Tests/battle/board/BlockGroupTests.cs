using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;

namespace Game.Tests.Battle.Board;

public class BlockGroupTests
{
    public BlockGroupTests() => BattleStatics.ResetAll();

    [Fact]
    public void Sort_orders_by_level_and_keeps_equal_levels_in_list_order()
    {
        var group = new BlockGroup();
        var blocks = new[] { (3, "a"), (1, "b"), (3, "c"), (1, "d"), (2, "e") }
            .Select(t =>
            {
                var b = new GameObject(t.Item2).AddComponent<Block>();
                b.Level = t.Item1;
                group.Add(b);
                return b;
            }).ToList();
        group.Sort();
        Assert.Equal("bdeac", string.Concat(group.BlockList.Select(b => b.Name)));
        Assert.Equal(10, group.TotalLevel);

        var removedFrom = new List<BlockGroup>();
        group.OnBlockRemoved += removedFrom.Add;
        group.Remove(blocks[0]);
        Assert.Equal([group], removedFrom);
        Assert.Equal(7, group.TotalLevel);
        group.Clear();
        Assert.Equal(-1, group.Id);
        Assert.Null(group.OnBlockRemoved);
    }

    /// <summary>
    /// More blocks than a member mask has bits, so outsiders share bits with members: a group answers for each block
    /// as a walk of its members does, before and after members leave, and after it is cleared and refilled.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(64)]
    public void Members_are_told_from_outsiders_whatever_bits_they_share(int members)
    {
        var blocks = Enumerable.Range(0, 150).Select(i => new GameObject("b" + i).AddComponent<Block>()).ToList();
        var group = new BlockGroup();
        var listed = blocks.Where((_, i) => i % 3 == 0).Take(members).ToList();
        listed.ForEach(group.Add);
        Assert.All(blocks, b => Assert.Equal(listed.Contains(b), group.Holds(b)));

        var gone = listed.Where((_, i) => i % 2 == 0).ToList();
        blocks.ForEach(b => b.Point = new Point(2, 1));
        gone.ForEach(group.MemberLeft);
        Assert.All(blocks, b => Assert.Equal(listed.Contains(b) && !gone.Contains(b), group.Holds(b)));
        blocks.ForEach(b => b.Point = new Point(9, 9));
        Assert.All(Enumerable.Range(0, listed.Count), i => Assert.Equal(gone.Contains(listed[i]) ? new Point(2, 1) : new Point(9, 9), group.CellOf(i)));

        group.Clear();
        group.Add(blocks[1]);
        Assert.All(blocks, b => Assert.Equal(b == blocks[1], group.Holds(b)));
    }
    /// <summary>
    /// A spare handed out again as one step ends as a clear and a new kind leave it, and notes its fields' stamp
    /// whenever a value its readers keep changed (a listing ledger's stamp too), and its members' stamp always.
    /// </summary>
    [Theory]
    [InlineData(101, 2, 102)]
    [InlineData(101, 2, 101)]
    [InlineData(101, 0, 102)]
    [InlineData(-1, 0, 101)]
    [InlineData(101, 0, 101)]
    public void A_reused_group_is_as_cleared_and_named_with_its_writes_noted(int id, int members, int kind)
    {
        var (fields, membership, ledger) = (new WriteStamp(), new WriteStamp(), new WriteStamp());
        var reused = Listed(id, members, false, fields, membership, ledger);
        var expected = Listed(id, members, false, new WriteStamp(), new WriteStamp(), new WriteStamp());
        var before = (fields.Count, membership.Count, ledger.Count);

        reused.Reuse(kind);
        expected.Clear();
        expected.Id = kind;

        Assert.Equal(StateHasher.Of(expected), StateHasher.Of(reused));
        Assert.Equal((kind, 0, 0, 0), (reused.Id, reused.BlockCount, reused.TotalLevel, reused.BlockList.Count));
        Assert.Null(reused.OnBlockRemoved);
        var changed = id != kind || members != 0;
        Assert.Equal(changed, fields.Count > before.Item1);
        Assert.Equal(changed, ledger.Count > before.Item3);
        Assert.True(membership.Count > before.Item2);
    }

    /// <summary>
    /// A spare handed out again holding one block ends as a reuse and an add leave it, members that left included,
    /// and notes its fields' stamp, a listing ledger's stamp and its members' stamp.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(3, 0)]
    [InlineData(5, 2)]
    public void A_group_reused_with_one_block_is_as_reused_and_added_to(int members, int level)
    {
        var lone = new GameObject("lone").AddComponent<Block>();
        (lone.Level, lone.Point) = (level, new Point(4, 2));
        var (fields, membership, ledger) = (new WriteStamp(), new WriteStamp(), new WriteStamp());
        var reused = Listed(103, members, true, fields, membership, ledger);
        var expected = Listed(103, members, true, new WriteStamp(), new WriteStamp(), new WriteStamp());
        var before = (fields.Count, membership.Count, ledger.Count);

        reused.ReuseWith(101, lone);
        expected.Reuse(101);
        expected.Add(lone);

        Assert.Equal(StateHasher.Of(expected), StateHasher.Of(reused));
        Assert.Equal((101, 1, level), (reused.Id, reused.BlockCount, reused.TotalLevel));
        Assert.Equal([lone], reused.BlockList);
        Assert.Equal(new Point(4, 2), reused.CellOf(0));
        Assert.True(reused.Holds(lone));
        Assert.Null(reused.OnBlockRemoved);
        Assert.True(fields.Count > before.Item1 && ledger.Count > before.Item3 && membership.Count > before.Item2);
        reused.MemberLeft(lone);
        Assert.False(reused.Holds(lone));
    }

    /// <summary>A group of kind <paramref name="id"/> listing <paramref name="members"/> blocks (every second one gone back to its pool if <paramref name="someLeft"/>), read by a ledger, with a listener.</summary>
    private static BlockGroup Listed(int id, int members, bool someLeft, WriteStamp fields, WriteStamp membership, WriteStamp ledger)
    {
        var g = new BlockGroup(4, fields, membership) { Id = id };
        for (var i = 0; i < members; i++)
        {
            var b = new GameObject("b" + i).AddComponent<Block>();
            b.Level = i + 1;
            b.Point = new Point(i, 1);
            g.Add(b);
            if (someLeft && i % 2 == 1)
            {
                g.MemberLeft(b);
            }
        }
        g.ReadBy(ledger);
        g.OnBlockRemoved += _ => { };
        return g;
    }
}
