using Engine;
using Engine.Json;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Net.Realtime.Match;
using Game.Ui.Common;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Net.Realtime;

/// <summary>
/// One phone's session in room "123456" of the in-process relay, against a bare peer client that the test
/// drives by hand (silent, or sending what a test needs). Relay clock and engine clock advance together.
/// </summary>
internal sealed class LinkFixture : IDisposable
{
    public const int ROOM = 123456;

    public readonly ManualClock Clock = new(5000);
    public readonly RelayHub Hub;
    public readonly RealtimeClient Me;
    public readonly RealtimeClient Peer;
    public readonly PUNManager Session;
    public readonly MessageSender Sender;
    public readonly MessageReceiver Receiver;
    public readonly MessageManager Messages;
    public readonly SenderFixture.FakeLoop Loop = new();
    public readonly List<string> Lines = [];
    public readonly LockstepUpdator Updator;
    public readonly PUNInGameCallback Callback;
    public readonly Tests.Data.TempStore Store = new();
    private readonly GameObject root;
    private readonly Action<LogLevel, string> sink;

    /// <param name="rejoinedAlone">The session starts as a phone that rejoined a room its opponent has already left.</param>
    public LinkFixture(string constants = "{}", int lag = 40, bool master = true, bool rejoinedAlone = false)
    {
        EngineLoop.ResetAll();
        // No game server: a client an earlier test left behind would send this session's reports.
        Game.Net.Server.NetworkManager.Instance = null;
        // No text table: the messages show their keys, whatever an earlier test loaded.
        DBWrapper.Reset();
        DBWrapper.constValue = JsonTree.Parse(constants);
        PlayerInfo.Reset();
        PlayerInfo.PlayerPk = master ? 200 : 100;
        PlayerInfo.OpponentPk = master ? 100 : 200;
        sink = (_, line) => Lines.Add(line);
        Log.AddSink(sink);
        Game.Services.User.user = new Game.Net.Server.NetUser { accopk = PlayerInfo.PlayerPk };
        Hub = new RelayHub(new TokenTable().Add("me", PlayerInfo.PlayerPk).Add("peer", PlayerInfo.OpponentPk), Clock);
        Me = Hub.CreateClient(NetworkSimulation.Symmetric(lag));
        Peer = Hub.CreateClient(NetworkSimulation.Symmetric(lag));
        Me.SetAuthToken("me");
        Peer.SetAuthToken("peer");
        Me.Connect();
        Peer.Connect();
        RunUntil(() => Me.IsConnectedAndReady && Peer.IsConnectedAndReady);
        Me.CreateRoom(ROOM.ToString(System.Globalization.CultureInfo.InvariantCulture), new RoomOptions { MaxPlayers = 2, PlayerTtl = 60000, EmptyRoomTtl = 60000 }, null);
        RunUntil(() => Me.InRoom);
        Peer.JoinRoom(ROOM.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RunUntil(() => Peer.InRoom && Me.CurrentRoom!.PlayerCount == 2);
        // The round trip settles over a few exchanges.
        Hub.Run(1000, 20, Me, Peer);
        if (rejoinedAlone)
        {
            Peer.LeaveRoom(false);
            RunUntil(() => Me.CurrentRoom!.PlayerCount == 1);
            PlayerInfo.Reconnected = true;
        }
        RealtimeService.Use(Me);
        Messages = new GameObject("Message").AddComponent<ToastRecorder>();
        MessageManager.Instance = Messages;
        Updator = new GameObject("Updator").AddComponent<LockstepUpdator>();
        root = new GameObject("Link", active: false);
        Sender = root.AddComponent<MessageSender>();
        Session = root.AddComponent<PUNManager>();
        Session.MessageSender = Sender;
        Receiver = root.AddComponent<MessageReceiver>();
        Receiver.PUNManager = Session;
        Receiver.MessageSender = Sender;
        Callback = root.AddComponent<PUNInGameCallback>();
        root.SetActive(true);
        Sender.Initialize(Loop, new RealtimeClientLink(Me), Session.Path);
        Step(20);
    }

    /// <summary>This phone stands still (not serviced) for a while, as a phone that lagged itself.</summary>
    public void StallMe(int ms)
    {
        Clock.Advance(ms);
        Me.Service();
    }

    private void RunUntil(Func<bool> done)
    {
        for (var i = 0; i < 500 && !done(); i++)
        {
            Hub.Run(20, 20, Me, Peer);
        }
        Assert.True(done(), "the relay set-up timed out");
    }

    /// <summary>Advances both clocks in rendered frames of 20 ms; the peer is serviced too.</summary>
    public void Step(int ms)
    {
        for (var t = 0; t < ms; t += 20)
        {
            Hub.Clock.Advance(20);
            Hub.Core.Sweep();
            EngineLoop.Tick(0.02f);
            Peer.Service();
        }
    }

    /// <summary>The peer's turn heartbeat, stamped ahead: it is heard, and a wait for it ends.</summary>
    public void PeerHeartbeat() => Peer.RaiseEvent(RealtimeEventCode.GAME,
        Command.Serialize([new Message { Command = (byte)CommandType.NONE, Frame = 100000, NextPing = 10, MyPing = 2 }]),
        EventTarget.OTHERS, reliable: true, webForward: false);

    public void PeerSystem(CommandType type, int param, int frame = 0) => Peer.RaiseEvent(RealtimeEventCode.SYSTEM,
        Command.ToByteArray(Command.GetSystemMessage(type, param, frame)), EventTarget.OTHERS, reliable: true, webForward: false);

    public StayToast LagToast => Messages.StayToast(StayMessageType.OPPONENT_LAG);

    /// <summary>Every battle toast shown, in order; a toast leaves the screen after its time, the record stays.</summary>
    public IEnumerable<string> Toasts => ((ToastRecorder)Messages).Shown;

    private sealed class ToastRecorder : MessageManager
    {
        public List<string> Shown { get; } = [];

        public override void ShowIngameToast(string text)
        {
            Shown.Add(text);
            base.ShowIngameToast(text);
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        EngineLoop.ResetAll();
        RealtimeService.Reset();
        MessageManager.Instance = null;
        Sys.Instance = null;
        DBWrapper.Reset();
        PlayerInfo.Reset();
        Game.Services.User.user = null;
        Store.Dispose();
    }

    public IReadOnlyList<string> Popups => Messages.OpenPopups().Select(p => p.Contents.Value).ToList();
}
