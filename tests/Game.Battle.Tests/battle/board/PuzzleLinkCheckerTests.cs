using Engine;
using Game.Battle.Board;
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
