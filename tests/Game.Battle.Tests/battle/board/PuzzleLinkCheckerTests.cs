using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;

namespace Game.Tests.Battle.Board;

public class PuzzleLinkCheckerTests
{
    private readonly BlockSlotTable table = new();
    private readonly BlocksStatus status = new();
    private readonly PuzzleLinkChecker checker;

    public PuzzleLinkCheckerTests()
    {
        BattleStatics.ResetAll();
        table.Initialize(6, 6);
        foreach (var kind in BoardFixture.Deck)
        {
            status.InitializeDicts(kind);
        }
        checker = new PuzzleLinkChecker(6, 6, table, status);
    }

    private Block Put(int id, int x, int y)
    {
        var b = new GameObject("P").AddComponent<Block>();
        b.Id = id;
        b.Point = new Point(x, y);
        table.SaveBlock(b);
        return b;
    }

    private void Rescan()
    {
        checker.Clear();
        checker.CheckAll();
        checker.UploadToStatusAll();
    }

    [Fact]
    public void A_rescan_lists_groups_of_two_or_more_in_top_down_scan_order()
    {
        Put(101, 0, 0);
        Put(101, 1, 0);
        Put(101, 4, 4);
        Put(101, 4, 5);
        Put(101, 4, 3);
        Put(102, 2, 2);
        var added = new List<BlockGroup>();
        status.OnGroupAdded += added.Add;

        Rescan();

        var groups = status.GetGroupList(101);
        Assert.Equal(2, groups.Count);
        Assert.Equal(3, groups[0].BlockCount);
        Assert.Equal(2, groups[1].BlockCount);
        Assert.Equal(groups, added);
        Assert.Empty(status.GetGroupList(102));
        Assert.NotNull(table.GetBlockGroup(2, 2));

        Rescan();
        Assert.Equal(2, status.GetGroupList(101).Count);
        Assert.Equal(3, checker.GroupsUsing.Count);
    }

    /// <summary>
    /// Grids of a few kinds with holes, scanned again and again as blocks come and go: the one-pass rescan leaves
    /// the cells, groups, spares and ledger as clearing, checking and uploading do, hands out the same group
    /// objects in the same order and tells the same groups in the same order.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(2, 3, 10)]
    [InlineData(3, 5, 25)]
    [InlineData(4, 2, 50)]
    [InlineData(5, 1, 5)]
    public void A_rescan_in_one_pass_leaves_what_the_three_steps_leave(int seed, int kinds, int holePercent)
    {
        var one = new Grid();
        var three = new Grid();
        var random = new Random(seed);
        for (var round = 0; round < 12; round++)
        {
            for (var i = 0; i < 36; i++)
            {
                var id = random.Next(100) < holePercent ? 0 : BoardFixture.Deck[random.Next(kinds)];
                var level = random.Next(3);
                one.Set(i, id, level);
                three.Set(i, id, level);
            }

            one.Checker.Rescan();
            three.Checker.Clear();
            three.Checker.CheckAll();
            three.Checker.UploadToStatusAll();

            Assert.Equal(three.Told, one.Told);
            Assert.Equal(three.Serials(), one.Serials());
            Assert.Equal(StateHasher.Of(three.Table), StateHasher.Of(one.Table));
            Assert.Equal(StateHasher.Of(three.Checker), StateHasher.Of(one.Checker));
        }
    }

    /// <summary>
    /// Two grids (of 36 cells, or of 81: more groups than have slots) share one pool of blocks, and a block taken
    /// off a cell goes back to it, now and then without telling its checker: a return that walks the groups the
    /// block joined leaves every group, in use and spare, as a walk of them all does, whichever grids the block
    /// was listed on.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 2, 0)]
    [InlineData(2, 6, 3, 20)]
    [InlineData(3, 9, 2, 10)]
    [InlineData(4, 9, 4, 30)]
    public void A_return_walks_the_groups_it_joined_to_the_same_end_as_a_walk_of_all(int seed, int side, int kinds, int holePercent)
    {
        var pooled = new Pool(walkAll: false);
        var walked = new Pool(walkAll: true);
        Grid[] fast = [new(side, pooled), new(side, pooled)];
        Grid[] slow = [new(side, walked), new(side, walked)];
        var random = new Random(seed);
        for (var round = 0; round < 15; round++)
        {
            for (var n = 0; n < side * side; n++)
            {
                var g = random.Next(2);
                var i = random.Next(side * side);
                var id = random.Next(100) < holePercent ? 0 : BoardFixture.Deck[random.Next(kinds)];
                var level = random.Next(3);
                var untold = random.Next(5) == 0;
                fast[g].Set(i, id, level, untold);
                slow[g].Set(i, id, level, untold);
            }
            for (var g = 0; g < 2; g++)
            {
                fast[g].Checker.Rescan();
                slow[g].Checker.Rescan();
                Assert.Equal(slow[g].Serials(), fast[g].Serials());
                Assert.Equal(slow[g].AllGroups(), fast[g].AllGroups());
            }
        }
    }

    /// <summary>Blocks taken off cells, handed out again oldest first; each return tells its checker by one walk or the other.</summary>
    private sealed class Pool(bool walkAll)
    {
        private readonly Queue<Block> waiting = new();

        public Block Take() => waiting.TryDequeue(out var b) ? b : new GameObject("P").AddComponent<Block>();

        public void Return(BlockLinkChecker checker, Block block, bool untold)
        {
            if (!untold && walkAll)
            {
                checker.MemberLeftEverywhere(block);
            }
            else if (!untold)
            {
                checker.MemberLeft(block);
            }
            waiting.Enqueue(block);
        }
    }

    /// <summary>A grid whose blocks are swapped for others by cell, and whose groups are named by when each was first seen.</summary>
    private sealed class Grid
    {
        public readonly BlockSlotTable Table = new();
        public readonly BlocksStatus Status = new();
        public readonly PuzzleLinkChecker Checker;
        public readonly List<string> Told = [];
        private readonly List<BlockGroup> seen = [];
        private readonly int cells;
        private readonly Pool? pool;

        public Grid()
            : this(6, null)
        {
        }

        public Grid(int side, Pool? pool)
        {
            this.pool = pool;
            cells = side * side;
            Table.Initialize(side, side);
            foreach (var kind in BoardFixture.Deck)
            {
                Status.InitializeDicts(kind);
            }
            Checker = new PuzzleLinkChecker(side, side, Table, Status);
            Status.OnGroupAdded += g => Told.Add(Serial(g) + ":" + g.Id + "x" + g.BlockCount);
        }

        /// <summary>Every group in use and spare with its members' cells, as a state hash would read them.</summary>
        public string AllGroups() =>
            string.Join(" ", Checker.GroupsUsing.Concat(Checker.GroupsNotUsing).Select(g => StateHasher.Of(g).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        /// <summary>Cell <paramref name="i"/> takes a new block of <paramref name="id"/>, or none for 0; an equal block stays.</summary>
        public void Set(int i, int id, int level, bool untold = false)
        {
            var old = Table.GetBlock(i);
            if (old is not null && old.Id == id && old.Level == level)
            {
                return;
            }
            var p = Table.GetPoint(i);
            Table.RemoveBlock(p);
            if (old is not null)
            {
                pool?.Return(Checker, old, untold);
            }
            if (id == 0)
            {
                return;
            }
            var b = pool?.Take() ?? new GameObject("P").AddComponent<Block>();
            b.Id = id;
            b.Level = level;
            b.Point = p;
            Table.SaveBlock(b);
        }

        private int Serial(BlockGroup g)
        {
            if (!seen.Contains(g))
            {
                seen.Add(g);
            }
            return seen.IndexOf(g);
        }

        public string Serials() =>
            string.Join(" ", Checker.GroupsUsing.Select(Serial)) + " | " + string.Join(" ", Checker.GroupsNotUsing.Select(Serial))
            + " | " + string.Join(" ", Enumerable.Range(0, cells).Select(i => Table.GetSlot(Table.GetPoint(i))!.Group is { } g ? Serial(g) : -1));
    }

    [Fact]
    public void ScanIsolation_relabels_a_lone_neighbour_for_a_kind_without_links()
    {
        Put(103, 2, 2);
        Put(104, 2, 3);
        Rescan();
        checker.ScanIsolation(103);
        var group = Assert.Single(status.GetGroupList(103));
        Assert.Equal(103, group.Id);
        Assert.Equal(104, group.BlockList[0].Id);
        Assert.Equal(1, status.linkCount[103]);
    }
}
