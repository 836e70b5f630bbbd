using Platform.Realtime.Server;
using Platform.Realtime.Wire;

namespace Platform.Tests.Realtime;

/// <summary>The relay logic fed frames no client of ours would send.</summary>
public class RelayCoreTests
{
    private sealed class Peer : IRelayPeer
    {
        public readonly List<RelayFrame> Got = [];

        public bool Closed { get; private set; }

        public void Send(RelayFrame frame) => Got.Add(frame);

        public void Close() => Closed = true;
    }

    public static TheoryData<string> Hostile => new()
    {
        "{\"op\":\"create\",\"room\":{\"name\":\"x\",\"lobby\":\"lobby\",\"lobbyProps\":null,\"props\":null}}",
        "{\"op\":\"create\",\"room\":{\"name\":\"x\",\"lobby\":\"lobby\",\"lobbyProps\":[null,\"C0\"],\"props\":{\"C0\":null}}}",
        "{\"op\":\"create\",\"room\":{\"name\":\"x\",\"lobby\":\"lobby\",\"max\":-5},\"props\":{\"k\":{\"t\":\"i\",\"i\":99999999999}}}",
        "{\"op\":\"create\",\"room\":null,\"name\":null}",
        "{\"op\":\"joinRandom\",\"lobby\":\"lobby\",\"filter\":\"C0 = 0 OR 1 = 1\"}",
        "{\"op\":\"join\",\"name\":null}",
        "{\"op\":\"raise\",\"ev\":1,\"content\":{\"t\":\"q\"}}",
        "{\"op\":\"rpc\",\"method\":\"ReceiveCheck\",\"args\":[null]}",
        "{\"op\":\"setPlayer\",\"props\":{\"a\":null}}",
        "{\"op\":\"setRoom\",\"props\":null,\"set\":{\"emptyTtl\":-1}}",
        "{\"op\":\"leave\"}",
        "{\"op\":\"auth\",\"token\":\"token-b\"}",
        "{\"op\":\"nonsense\"}",
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_frame_harms_neither_the_relay_nor_the_next_match(string json)
    {
        var now = 0L;
        var core = new RelayCore(RelayFixture.Tokens, () => now);
        var (mallory, honest) = (new Peer(), new Peer());
        var (m, h) = (core.Connect(mallory), core.Connect(honest));
        core.Receive(m, new RelayFrame { Op = RelayOp.AUTH, Token = "token-c" });
        core.Receive(h, new RelayFrame { Op = RelayOp.AUTH, Token = "token-a" });
        core.Receive(h, new RelayFrame
        {
            Op = RelayOp.CREATE,
            Room = new RoomWire { Name = "1", MaxPlayers = 2, Lobby = "lobby", LobbyProperties = ["C0"], Properties = new() { ["C0"] = WireValue.From(0) } },
        });

        Assert.True(RelayCodec.TryDecode(System.Text.Encoding.UTF8.GetBytes(json), out var frame));
        core.Receive(m, frame);
        core.Receive(m, new RelayFrame { Op = RelayOp.LEAVE });
        core.Receive(m, new RelayFrame { Op = RelayOp.JOIN_RANDOM, Lobby = "lobby", Filter = "C0 = 0", MaxPlayers = 2 });

        Assert.Contains(mallory.Got, g => g.Op == RelayOp.JOINED && g.Room!.Name == "1");
        Assert.Contains(honest.Got, g => g.Op == RelayOp.ENTERED);
    }
}
