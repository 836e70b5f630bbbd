/*
 * Tests the limit on what a peer queues for its client: passing it aborts once and closes the
 * peer, while frames that are read and reported through Sent do not build up.
 */
using Platform.Realtime.Wire;
using Relay;

namespace Platform.Tests.Realtime;

public class SocketPeerTests
{
    private static RelayFrame Event(int bytes) => new() { Op = RelayOp.EVENT, EventCode = 1, Content = WireValue.From(new string('x', bytes)) };

    [Fact]
    public void A_client_that_does_not_read_is_dropped_once_its_queue_is_full_not_buffered_without_end()
    {
        var aborts = 0;
        var peer = new SocketPeer(() => aborts++);
        var sent = 0;
        while (!peer.Closing && sent < 10_000)
        {
            peer.Send(Event(4096));
            sent++;
        }

        Assert.True(peer.Overflowed);
        Assert.Equal(1, aborts);
        // A frame carries at least 4096 bytes of text, so the limit is passed by send
        // MAX_QUEUED_BYTES / 4096 + 1 at the latest; the lower bound allows up to 8192 queued
        // bytes a frame.
        Assert.InRange(sent, SocketPeer.MAX_QUEUED_BYTES / 8192, (SocketPeer.MAX_QUEUED_BYTES / 4096) + 1);
        peer.Send(Event(10));
        Assert.Equal(1, aborts);
    }

    [Fact]
    public void A_client_that_reads_what_it_is_sent_is_never_dropped()
    {
        var peer = new SocketPeer(() => { });
        for (var i = 0; i < 5_000; i++)
        {
            peer.Send(Event(4096));
            Assert.True(peer.Outgoing.TryRead(out var frame));
            peer.Sent(frame.Length);
        }

        Assert.False(peer.Closing);
    }
}
