/*
 * Sends a turn from a MessageSender through a RealtimeClientLink and the in-memory hub, and checks
 * the records a second client decodes from it. A manual clock drives the delivery, so each request
 * needs a Run before the next step can build on it.
 */
using Game.Core;
using Game.Net.Realtime;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Net.Realtime;

public class RealtimeClientLinkTests
{
    [Fact]
    public void A_turn_sent_through_the_hub_reaches_the_peer_as_the_same_records_with_the_measured_ping()
    {
        var clock = new ManualClock(5000);
        var hub = new RelayHub(new TokenTable().Add("a", 200).Add("b", 100), clock);
        var a = hub.CreateClient(NetworkSimulation.Symmetric(40));
        var b = hub.CreateClient(NetworkSimulation.Symmetric(40));
        foreach (var (c, token) in new[] { (a, "a"), (b, "b") })
        {
            c.SetAuthToken(token);
            c.Connect();
        }

        hub.Run(500, 20, a, b);
        a.CreateRoom("1", new RoomOptions { MaxPlayers = 2 }, null);
        hub.Run(500, 20, a, b);
        b.JoinRoom("1");
        hub.Run(1000, 20, a, b);
        var received = new List<Message[]>();
        // Listens before the turn is sent and keeps game events that decode into records, so other
        // traffic cannot disturb the count of one.
        b.EventReceived += e =>
        {
            if (e.Code == RealtimeEventCode.GAME && Command.Deserialize(e.Content as byte[], out Message[] records))
            {
                received.Add(records);
            }
        };

        using var f = new SenderFixture();
        var sender = f.Sender;
        sender.Initialize(f.Loop, new RealtimeClientLink(a), f.Host);
        sender.Reserve(CommandType.SUMMON, 1, 2, 0);
        sender.Reserve(CommandType.MERGE, 3, 4, 0);
        // Reset sends both reserved commands as one message, hence a single received turn.
        sender.Reset();
        hub.Run(200, 20, a, b);

        var turn = Assert.Single(received);
        Assert.Equal([CommandType.SUMMON, CommandType.MERGE], turn.Select(m => (CommandType)m.Command));
        Assert.All(turn, m => Assert.Equal(10, m.Frame));
        // Two trips of 40 make 80, and the remaining 40 allows for the steps of 20.
        Assert.InRange(a.RoundTripTime, 80, 120);
        Assert.Equal(MessageSender.ToFrames(a.RoundTripTime + Math.Abs(a.RoundTripTimeVariance)), turn[0].MyPing);
    }
}
