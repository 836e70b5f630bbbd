using Engine;
using Game.Battle.Board;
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
}
