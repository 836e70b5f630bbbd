/*
 * Pins down the lookup rules of KindMap: an overwrite keeps a key's place in the order, and a
 * write through a place reaches the same entry as a write through the kind.
 */
using Game.Battle.Board;

namespace Game.Tests.Battle.Board;

public class KindMapTests
{
    [Fact]
    public void Keys_keep_their_first_place_and_values_follow_the_last_write()
    {
        var map = new KindMap<int>();
        map[10003] = 1;
        map[10001] = 2;
        // TryAdd on a kind already held returns false and drops the 9, so only the later indexer
        // write changes its value, to 4.
        Assert.False(map.TryAdd(10003, 9));
        Assert.True(map.TryAdd(10005, 3));
        map[10003] = 4;

        Assert.Equal([10003, 10001, 10005], map.Keys);
        Assert.Equal(4, map[10003]);
        Assert.Equal(2, map[10001]);
        Assert.True(map.TryGetValue(10005, out var v) && v == 3);
        Assert.False(map.TryGetValue(10002, out _));
        Assert.False(map.ContainsKey(10002));
        Assert.Throws<KeyNotFoundException>(() => map[10002]);

        map.Clear();
        Assert.Equal(0, map.Count);
        Assert.False(map.ContainsKey(10003));
    }

    [Fact]
    public void A_write_by_place_is_the_write_by_kind_and_notes_only_a_change()
    {
        var stamp = new Game.Core.WriteStamp();
        var map = new KindMap<int>(stamp);
        map[10003] = 1;
        map[10001] = 2;
        Assert.Equal((1, -1), (map.IndexOf(10001), map.IndexOf(10002)));

        var before = stamp.Count;
        // Kind 10001 sits at place 1 and already holds 2, so this write must leave the stamp's
        // count alone; the 7 below must raise it.
        map.SetAt(1, 2);
        Assert.Equal(before, stamp.Count);
        map.SetAt(1, 7);
        Assert.True(stamp.Count > before);
        Assert.Equal((1, 7), (map[10003], map[10001]));
    }
}
