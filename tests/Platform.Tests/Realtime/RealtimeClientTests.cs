/*
 * Tests when silence on the link makes a client give up its connection. One test pairs a client
 * with a transport that never answers and steps the clock by hand; the other lets the fixture's
 * clock leap while a client sits in a room.
 */
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Platform.Tests.Realtime;

public class RealtimeClientTests
{
    /// <summary>A socket that opens and takes every frame but never answers, as a relay that hung.</summary>
    private sealed class MuteTransport : IRelayTransport
    {
        public bool IsOpen { get; private set; }

        public string? Closed { get; private set; }

        public void Open() => IsOpen = true;

        public void Send(byte[] frame)
        {
        }

        public bool TryReceive(out byte[] frame, out long arrivedAt)
        {
            (frame, arrivedAt) = ([], 0);
            return false;
        }

        public void Close()
        {
            IsOpen = false;
            Closed = "closed";
        }
    }

    [Fact]
    public void A_relay_that_keeps_its_socket_open_but_goes_quiet_is_a_lost_link_after_the_disconnect_time()
    {
        var f = new RelayFixture();
        f.HostRoom();
        var mute = new MuteTransport();
        var clock = new ManualClock(1_000);
        var client = new RealtimeClient(mute, () => clock.Now);
        string? cause = null;
        client.Disconnected += c => cause = c;
        client.SetAuthToken("token-a");
        Assert.True(client.Connect());

        // By the end the clock has moved by DISCONNECT_TIMEOUT, rounded up to a whole frame, and
        // the link must still count as alive. One more frame tips it over.
        for (var t = 0; t < RealtimeClient.DISCONNECT_TIMEOUT; t += RelayFixture.FRAME)
        {
            clock.Advance(RelayFixture.FRAME);
            client.Service();
        }
        Assert.Null(cause);
        clock.Advance(RelayFixture.FRAME);
        client.Service();
        client.Service();

        Assert.Equal(RealtimeClient.TIMEOUT_CAUSE, cause);
        Assert.False(client.IsConnected);
        Assert.False(mute.IsOpen);
    }

    [Fact]
    public void A_phone_that_itself_stalled_past_the_disconnect_time_hears_the_relay_first_and_stays_in_its_room()
    {
        var f = new RelayFixture();
        f.HostRoom();
        var left = false;
        f.A.LeftRoom += () => left = true;

        // No service call happens during the leap, so the silence looks twice as long as allowed.
        // What the relay sends in the following run must count before that silence is judged.
        f.Clock.Advance(RealtimeClient.DISCONNECT_TIMEOUT * 2);
        f.Run(200);

        Assert.False(left);
        Assert.True(f.A.InRoom);
    }
}
