using Game.Battle.Board;

namespace Game.Tests.Battle.Board;

public class GroupRingTests
{
    /// <summary>
    /// Hand-outs and returns in a pattern that wraps the ring and grows it mid-wrap: the ring hands out, counts and
    /// lists its groups as a queue does; a '*' returns three groups in one call.
    /// </summary>
    [Theory]
    [InlineData(1, "+++-+-++++---+++++++--+-------")]
    [InlineData(4, "++-++-++-++-++-++++++-----+++-")]
    [InlineData(6, "+-+-+-++++++++++++++----------")]
    [InlineData(4, "++--+*-*---*-**----*+*------")]
    public void The_ring_hands_out_and_lists_as_a_queue(int capacity, string steps)
    {
        var ring = new GroupRing(capacity);
        var queue = new Queue<BlockGroup>();
        foreach (var step in steps)
        {
            if (step == '*')
            {
                BlockGroup[] batch = [new() { Id = queue.Count }, new() { Id = queue.Count + 1 }, new() { Id = queue.Count + 2 }];
                ring.EnqueueAll(batch);
                foreach (var g in batch)
                {
                    queue.Enqueue(g);
                }
            }
            else if (step == '+')
            {
                var g = new BlockGroup { Id = queue.Count };
                ring.Enqueue(g);
                queue.Enqueue(g);
            }
            else
            {
                Assert.True(ring.TryDequeue(out var got));
                Assert.Same(queue.Dequeue(), got);
            }
            Assert.Equal(queue.Count, ring.Count);
            Assert.Equal(queue, ring);
        }
        Assert.Equal(queue.Count == 0, !ring.TryDequeue(out _));
    }
}
