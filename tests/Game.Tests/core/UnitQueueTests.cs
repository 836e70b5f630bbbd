/*
 * Checks UnitQueue against the library's Queue by running both through the same steps, and checks
 * that Dequeue throws on an empty queue where TryDequeue and TryPeek return false.
 */
using Game.Core;

namespace Game.Tests.Core;

public class UnitQueueTests
{
    /// <summary>
    /// Adds and takes in the given pattern ('+' adds the next number, '-' takes one, '?' peeks) against the
    /// library's queue: every take, peek, count and walk agrees, through wraps round the ring and growths.
    /// </summary>
    [Theory]
    [InlineData(0, "++++-+-+++++++++--------?-")]
    [InlineData(2, "++-++-++-++-++-++-++-----?+++")]
    [InlineData(4, "+++-+-+-+-+-+-+-+++++--+")]
    [InlineData(1, "-?+?-?-++++++++++++++++++++---------+++++")]
    public void Agrees_with_a_plain_queue(int capacity, string pattern)
    {
        var queue = new UnitQueue<string>(capacity);
        var oracle = new Queue<string>();
        var next = 0;
        foreach (var step in pattern)
        {
            switch (step)
            {
                case '+':
                    // Items are numbered in the order added, so one that is lost, repeated or out
                    // of place shows in the comparison.
                    var item = (next++).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    queue.Enqueue(item);
                    oracle.Enqueue(item);
                    break;
                case '-':
                    // The last pattern starts with a take and a peek on an empty queue: both
                    // queues must return false and give null.
                    Assert.Equal(oracle.TryDequeue(out var expected), queue.TryDequeue(out var taken));
                    Assert.Equal(expected, taken);
                    break;
                default:
                    Assert.Equal(oracle.TryPeek(out var first), queue.TryPeek(out var peeked));
                    Assert.Equal(first, peeked);
                    break;
            }
            Assert.Equal(oracle.Count, queue.Count);
            // Compares the two as sequences, so walking the queue must go from oldest to newest
            // without taking anything.
            Assert.Equal(oracle, queue);
        }
        // Growing on request after the pattern must keep the items and their order.
        queue.EnsureCapacity(queue.Count + 40);
        Assert.Equal(oracle, queue);
    }

    [Fact]
    public void Taking_from_an_empty_queue_throws()
    {
        var queue = new UnitQueue<string>();
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
        // Empties a queue that has been used, so the throw does not depend on the queue being new.
        queue.Enqueue("a");
        Assert.Equal("a", queue.Dequeue());
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
    }
}
