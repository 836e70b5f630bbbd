using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime.Match;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Net.Realtime;

/// <summary>
/// Runs the networked battle on each phone of a pair: tells the game server the battle is ready and starts,
/// starts the turn loop, keeps both sides' input history, hands inputs to the frame loop, and carries out
/// both halves of a rejoin (the staying phone sends the history, the rejoining one replays it).
/// </summary>
public partial class PUNManager : Component, Ui.Battle.Widgets.IPeerSender
{
    public const string WAIT_FAILED = "TXT_WAIT_FAILED";

    public GameManager? GameManager;
    public MessageSender MessageSender = null!;
    public SyncChecker? SyncChecker;
    public Emoticon? Emoticon;
    public IMultiDeckSelect? DeckSelect;
    public IMultiResultScreen? Result;
    public IBossSelect? BossSelect;

    /// <summary>The command sender's host: the own inputs' and the peer's road to the battle's command queue.</summary>
    public LockstepCommandPath Path = null!;
    public GameObject? TouchGuide;
    public GameObject? LobbyCover;
    public int WaitTime;
    public float WaitMultiply;

    private readonly List<Message> allMessage = [];
    private readonly List<Message> playerMessage = [];
    private readonly List<Message> opponentMessage = [];
    private PUNMessageHandler? handler;

    /// <summary>Real seconds (unscaled) when the peer's last record arrived.</summary>
    public float opponentLastMessageTime;

    /// <summary>How often the opponent may still be waited for before a kick.</summary>
    public int opponentLagChance = 3;

    /// <summary>Peer records stamped for a frame already stepped ("Frame order not match").</summary>
    public int LateRecords { get; private set; }

    public IReadOnlyList<Message> PlayerMessages => playerMessage;

    public IReadOnlyList<Message> OpponentMessages => opponentMessage;

    /// <summary>The handler table; made at scene start, or on first use by a session that never started.</summary>
    public PUNMessageHandler Handler => handler ??= new PUNMessageHandler(this);

    /// <summary>The turn length the sender switched to; the kick wait follows it.</summary>
    public int Ping { get; private set; }

    private static LockstepUpdator? Loop => Updator.Instance as LockstepUpdator;

    protected override void Awake()
    {
        var client = RealtimeService.Client;
        IRealtimeLink link = client is null ? new OfflineLink() : new RealtimeClientLink(client);
        Path ??= new LockstepCommandPath(GameManager, MessageSender);
        Path.OwnInput += playerMessage.Add;
        Path.PingChanged += SetPing;
        if (Loop is { Path: null } loop)
        {
            loop.Path = Path;
        }
        if (Updator.Instance is { } updator)
        {
            MessageSender.Initialize(new UpdatorFrameLoop(updator), link, Path);
        }
    }

    protected override void Start()
    {
        ChangeGameState(GameState.READY);
        PlayerInfo.OpponentDisconnected = false;
        PlayerInfo.PlayerExitGame = false;
        opponentLastMessageTime = Engine.Time.UnscaledNow;
        handler = new PUNMessageHandler(this);
        WaitTime = DBWrapper.GetConstIntData("BattleNetworkWaitBaseFactor");
        WaitMultiply = DBWrapper.GetConstIntData("BattleNetworkWaitMultiplyFactor") * 0.0001f;
        WatchRoom(true);
        if (PlayerInfo.Reconnected)
        {
            PlayerInfo.Reconnected = false;
            ChangeState(PUNState.RECONNECT);
            LobbyCover?.SetActive(true);
            StartRejoin();
            return;
        }
        ChangeState(PUNState.PLAY);
        BattleReady(0);
        if (DeckSelect is { } deck)
        {
            deck.Show();
            deck.DeckSelectStartTime = RealtimeService.ServerTimestamp;
        }
        StartCoroutine(StartTurnsAfterASecond(RealtimeService.ServerTimestamp));
    }

    protected override void OnDestroy() => WatchRoom(false);

    /// <summary>One second of relay time after the deck selection opened, the loop and the heartbeats start.</summary>
    private System.Collections.IEnumerator StartTurnsAfterASecond(int start)
    {
        // The relay clock wraps: compare by the unchecked difference, not in single precision.
        while (unchecked(RealtimeService.ServerTimestamp - (start + 1000)) < 0)
        {
            yield return null;
        }
        Updator.Instance?.Resume();
        MessageSender.StartSend(false);
    }

    public void SendPUNMessage(CommandType type, int p1, int p2, int p3) => Handler.SendMessage(type, p1, p2, p3);

    public void ReceivePUNMessage(CommandType type, int p1, Message record) => Handler.ReceiveMessage(type, p1, record);

    public void ReceivePUNMessage(CommandType type, int p1) => Handler.ReceiveMessage(type, p1, default);

    public int GetNextExecuteFrame(CommandType type) => Path.FramesAhead;

    public void ChangeState(PUNState state) => PlayerInfo.PUNState = state;

    public void ChangeGameState(GameState state) => PlayerInfo.GameState = state;

    public void SetPing(int ping)
    {
        Ping = ping;
        State.SetPing(ping);
    }

    /// <summary>The peer's input, which must be ahead of the current frame and pass the command path's check.</summary>
    public void ReceiveInput(Message record)
    {
        opponentLastMessageTime = Engine.Time.UnscaledNow;
        if (AwaitingHistory)
        {
            // The history asked for carries every record the peer sent before it, and this phone's frame is still
            // the one it stopped at, from which a peer that played on would look far ahead.
            return;
        }
        var frame = Updator.Instance?.Frame ?? 0;
        if (frame < record.Frame)
        {
            if (!Path.ReceivePeer(record))
            {
                // A faulty peer's word ends the match as a desync on both phones, not in this phone's memory.
                if (Path.PeerFaulty && PlayerInfo.GameState != GameState.GAMEOVER)
                {
                    SendPUNMessage(CommandType.DESYNC, 0, 0, 0);
                }
                return;
            }
            opponentMessage.Add(record);
            StateResume();
            return;
        }
        LateRecords++;
        Log.Write(string.Format(CultureInfo.InvariantCulture, "Frame order not match :: {0} / {1}", frame, record));
        if (CommandCheck.Error(BattleCommand.FromMessage(record)) is null)
        {
            opponentMessage.Add(record);
        }
    }

    /// <summary>A heartbeat: the peer is there, and one stamped ahead ends a wait for it.</summary>
    public void ReceiveEmpty(Message record)
    {
        if (record.Player)
        {
            return;
        }
        opponentLastMessageTime = Engine.Time.UnscaledNow;
        if ((Updator.Instance?.Frame ?? 0) < record.Frame)
        {
            StateResume();
        }
    }

    /// <summary>The peer is heard again: clear the waiting notices and play on.</summary>
    public void StateResume()
    {
        Notices.Current?.ClearStayError();
        Notices.Current?.HideStayToast(StayMessageType.OPPONENT_RECONNECTING);
        if (PlayerInfo.PUNState is PUNState.WAIT_OPPONENT or PUNState.WAIT_LAG)
        {
            ChangeState(PUNState.PLAY);
        }
        ReleaseHold();
    }

    /// <summary>Sends the rejoining peer's catch-up progress (percent).</summary>
    public void OnChangeReconnectProgress(int progress) => SendPUNMessage(CommandType.RECONNECT_PROGRESS, progress, 0, 0);

    public void ShowError(string key, Action? ok) => Notices.Current?.ShowError(UiText(key), ok);

    public void ShowToast(string key) => Notices.Current?.ShowIngameToast(UiText(key));

    private static string UiText(string key)
    {
        try
        {
            return DBWrapper.GetUITextData(key);
        }
        catch (DataException)
        {
            return key;
        }
    }
}
