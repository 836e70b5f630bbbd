using Engine;
using Game.Core;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>
/// Takes the peer's realtime events off the client and routes each record: commands and heartbeats to the
/// session's handlers and the sender's turn bookkeeping, probes to the desync checker, kicks and progress to
/// their handlers, a history request to the history send, and the history itself to the catch-up. Only the
/// room's other player is listened to, and only records of the known kinds are passed on.
/// </summary>
public class MessageReceiver : Component
{
    public PUNManager PUNManager = null!;
    public MessageSender MessageSender = null!;
    public SyncChecker? SyncChecker;

    private IRealtimeClient? client;
    private readonly HistoryParts historyParts = new();

    /// <summary>Events refused whole: unreadable content, or from someone who is not the opponent.</summary>
    public int RefusedEvents { get; private set; }

    protected override void OnEnable()
    {
        client = RealtimeService.Client;
        if (client is not null)
        {
            client.EventReceived += OnEvent;
        }
    }

    protected override void OnDisable()
    {
        if (client is not null)
        {
            client.EventReceived -= OnEvent;
        }
        client = null;
    }

    public void OnEvent(RealtimeEvent e)
    {
        if (e.Content is null)
        {
            return;
        }
        if (RealtimeService.OtherPlayer() is not { } other || other.ActorNumber != e.Sender)
        {
            Refuse("an event from someone who is not the opponent");
            return;
        }
        switch (e.Code)
        {
            case RealtimeEventCode.SYSTEM:
                GameSystemEvent(e.Content as byte[]);
                break;
            case RealtimeEventCode.GAME:
                GameEvent(e.Content as byte[]);
                break;
            case RealtimeEventCode.ALL:
                AllGameEvent(e.Content as string);
                break;
            case RealtimeEventCode.ALL_PART:
                AllPartEvent(e.Content as string);
                break;
        }
    }

    private void GameSystemEvent(byte[]? content)
    {
        if (!Command.GetSystemMessage(content, out var m))
        {
            Refuse("a system record that is not 9 bytes");
            return;
        }
        switch ((CommandType)m.Command)
        {
            case CommandType.SYNC:
                SyncChecker?.Compare(m.Frame, m.Param);
                break;
            case CommandType.CHECK:
                SyncChecker?.CompareHash(m.Frame, m.Param);
                break;
            case CommandType.RECONNECT_PROGRESS:
            case CommandType.KICK:
                PUNManager.ReceivePUNMessage((CommandType)m.Command, m.Param);
                break;
        }
    }

    private void GameEvent(byte[]? content)
    {
        if (!Command.Deserialize(content, out Message[] records))
        {
            Refuse("a command event that is not a command array");
            return;
        }
        foreach (var record in records)
        {
            Handle(record);
        }
    }

    private void Handle(Message record)
    {
        // Every record of event 1 is the opponent's, whatever its flag says.
        record.Player = false;
        var type = (CommandType)record.Command;
        switch (type)
        {
            case CommandType.DECK:
                if (PlayerInfo.GameState == GameState.READY)
                {
                    PUNManager.ReceivePUNMessage(CommandType.DECK, 0);
                    MessageSender.SetPing(record);
                }
                break;
            case CommandType.NONE or CommandType.SUMMON or CommandType.MERGE or CommandType.UPGRADE or CommandType.SKILL:
                PUNManager.ReceivePUNMessage(type, 0, record);
                MessageSender.SetPing(record);
                break;
            case CommandType.DECK_SELECT or CommandType.CHAT:
                PUNManager.ReceivePUNMessage(type, record.Param1);
                break;
            case CommandType.DECK_READY or CommandType.DESYNC or CommandType.REGAME or CommandType.SURRENDER:
                PUNManager.ReceivePUNMessage(type, 0);
                break;
            case CommandType.RECONNECT:
                PUNManager.SendAll();
                break;
        }
    }

    /// <summary>Parts are gathered only while this phone waits for the history it asked for, so nobody else can fill its memory.</summary>
    private void AllPartEvent(string? part)
    {
        if (!PUNManager.AwaitingHistory)
        {
            historyParts.Clear();
            Refuse("a history part this phone did not ask for");
            return;
        }
        if (!historyParts.Add(part, out var whole))
        {
            Refuse("a history part out of turn");
            return;
        }
        if (whole is not null)
        {
            AllGameEvent(whole);
        }
    }

    /// <summary>Only a history this phone asked for while rejoining, once; a bad text leaves the battle untouched.</summary>
    private void AllGameEvent(string? text)
    {
        if (!AllMessageJson.TryRead(text, out var all))
        {
            Refuse("a history that cannot be read");
            return;
        }
        if (!PUNManager.TakeHistory())
        {
            Refuse("a history this phone did not ask for");
            return;
        }
        Updator.Instance?.Reset();
        SyncChecker?.StartSend();
        MessageSender.SetSync(all.NextSendFrame, all.CurrentPing, all.NextPing, all.NextChangePingFrame);
        PUNManager.ReceiveAll(all);
    }

    private void Refuse(string what)
    {
        RefusedEvents++;
        Log.Warn("MessageReceiver :: dropped " + what);
    }
}
