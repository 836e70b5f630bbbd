using Engine;

namespace Engine.Tests;

public class ChildListTests
{
    public ChildListTests() => EngineLoop.ResetAll();

    // Every operation, at every place, with the ring wrapped at any point: the list reads as a plain list
    // given the same operations reads. An object is a child once, so every add is of one not in the list.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 16)]
    [InlineData(4, 40)]
    public void Any_mix_of_adds_inserts_and_removals_reads_as_a_plain_list(int seed, int room)
    {
        var made = 0;
        var ring = new ChildList();
        ring.EnsureCapacity(room);
        var model = new List<GameObject>();
        var state = (uint)seed;
        int Next(int bound)
        {
            state = unchecked((state * 1664525) + 1013904223);
            return (int)((state >> 8) % (uint)bound);
        }

        for (var step = 0; step < 2000; step++)
        {
            var item = new GameObject("C" + made++);
            switch (Next(model.Count < 3 ? 3 : 6))
            {
                case 0:
                    ring.Add(item);
                    model.Add(item);
                    break;
                case 1:
                case 2:
                    var at = Next(model.Count + 1);
                    ring.Insert(at, item);
                    model.Insert(at, item);
                    break;
                case 3:
                    var index = Next(model.Count);
                    ring.RemoveAt(index);
                    model.RemoveAt(index);
                    break;
                case 4:
                    // The front and the back, as a pool's node takes them.
                    var end = Next(2) == 0 ? 0 : model.Count - 1;
                    ring.RemoveAt(end);
                    model.RemoveAt(end);
                    break;
                default:
                    // One of the list, or one that is not in it.
                    var gone = Next(4) == 0 ? item : model[Next(model.Count)];
                    Assert.Equal(model.Remove(gone), ring.Remove(gone));
                    break;
            }
            Assert.Equal(model, ring);
        }
        Assert.Equal(model.ToArray(), ring.ToArray());
        Assert.All(model, (child, i) => Assert.Equal(i, ring.IndexOf(child)));
    }

    // Children taken out from between others leave gaps that the next read closes: with reads only now and
    // then, runs of removals at the front, the back and between (next to earlier gaps) and adds at the end
    // still read as a plain list does, and a removed child is never found again.
    [Theory]
    [InlineData(5, 4, 7)]
    [InlineData(6, 8, 13)]
    [InlineData(7, 16, 50)]
    [InlineData(8, 0, 400)]
    public void Removals_between_reads_read_as_a_plain_list(int seed, int room, int readEvery)
    {
        var made = 0;
        var ring = new ChildList();
        ring.EnsureCapacity(room);
        var model = new List<GameObject>();
        var gone = new List<GameObject>();
        var state = (uint)seed;
        int Next(int bound)
        {
            state = unchecked((state * 1664525) + 1013904223);
            return (int)((state >> 8) % (uint)bound);
        }

        for (var step = 1; step <= 3000; step++)
        {
            var op = model.Count < 4 ? 0 : Next(8);
            if (op <= 2)
            {
                var item = new GameObject("C" + made++);
                ring.Add(item);
                model.Add(item);
            }
            else
            {
                var at = op switch { 3 => 0, 4 => model.Count - 1, _ => Next(model.Count) };
                var child = model[at];
                model.RemoveAt(at);
                gone.Add(child);
                Assert.True(ring.Remove(child));
                Assert.False(ring.Remove(gone[Next(gone.Count)]));
            }
            Assert.Equal(model.Count, ring.Count);
            if (step % readEvery == 0)
            {
                Assert.Equal(model, ring);
                if (model.Count > 0)
                {
                    var i = Next(model.Count);
                    Assert.Equal(i, ring.IndexOf(model[i]));
                }
            }
        }
        Assert.Equal(model.ToArray(), ring.ToArray());
        // An insert and a removal by index read the order after the gaps are closed.
        ring.Insert(1, new GameObject("I"));
        model.Insert(1, ring[1]);
        ring.RemoveAt(model.Count - 2);
        model.RemoveAt(model.Count - 2);
        Assert.Equal(model, ring);
    }

    // A parent whose children come and go from between others, never read meanwhile, closes its gaps when its
    // ring is full instead of making a larger one.
    [Fact]
    public void A_full_ring_with_gaps_closes_them_instead_of_growing()
    {
        var children = Enumerable.Range(0, 400).Select(i => new GameObject("C" + i)).ToArray();
        var ring = new ChildList();
        ring.EnsureCapacity(8);
        var model = children.Take(8).ToList();
        foreach (var child in model)
        {
            ring.Add(child);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 8; i < children.Length; i++)
        {
            var leaving = model[1 + (i % (model.Count - 2))];
            model.Remove(leaving);
            ring.Remove(leaving);
            model.Add(children[i]);
            ring.Add(children[i]);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(model, ring);
    }

    // A child's noted place follows it through inserts, removals and a larger array, and one taken out (or put
    // in another list) reads as not here.
    [Fact]
    public void A_removal_finds_a_moved_child_and_no_child_that_left()
    {
        var ring = new ChildList();
        var other = new ChildList();
        var children = Enumerable.Range(0, 12).Select(i => new GameObject("C" + i)).ToList();
        foreach (var child in children.Take(6))
        {
            ring.Add(child);
        }
        ring.Insert(1, children[6]);
        ring.Insert(5, children[7]);
        foreach (var child in children.Skip(8))
        {
            ring.Add(child);
        }
        Assert.True(ring.Remove(children[2]));
        Assert.True(ring.Remove(children[9]));
        Assert.False(ring.Remove(children[2]));
        Assert.False(other.Remove(children[3]));
        other.Add(children[2]);
        Assert.False(ring.Remove(children[2]));

        int[] left = [0, 6, 1, 3, 7, 4, 5, 8, 10, 11];
        Assert.Equal(left.Select(i => children[i]), ring);
        foreach (var i in left.Reverse().Where((_, n) => n % 2 == 0).Concat(left.Where((_, n) => n % 2 == 0)))
        {
            Assert.True(ring.Remove(children[i]));
        }
        Assert.Empty(ring);
        Assert.Equal([children[2]], other);
    }

    [Fact]
    public void A_node_that_hands_out_its_first_child_and_takes_one_at_its_end_keeps_its_room()
    {
        var units = Enumerable.Range(0, 8).Select(i => new GameObject("U" + i)).ToArray();
        var ring = new ChildList();
        ring.EnsureCapacity(units.Length);
        foreach (var unit in units)
        {
            ring.Add(unit);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            var first = ring[0];
            ring.RemoveAt(0);
            ring.Add(first);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // 100 turns of 8: the order has turned round by 4.
        Assert.Equal(units.Skip(4).Concat(units.Take(4)), ring);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_list_throws(int index)
    {
        var ring = new ChildList();
        for (var i = 0; i < 3; i++)
        {
            ring.Add(new GameObject());
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[index]);
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.RemoveAt(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.Insert(index == 3 ? 4 : index, new GameObject()));
    }
}
