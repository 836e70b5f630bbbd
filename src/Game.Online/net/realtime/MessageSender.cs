using Engine;
using Game.Core;
using Game.Data;

namespace Game.Net.Realtime;

/// <summary>
/// Turns the player's inputs into frame-stamped records for both phones and decides how far ahead of the peer
/// this phone may simulate. Each send frame stamps the turn's inputs to run <see cref="Ping"/> frames later,
/// queues their local copies and sends them as one event 1; the peer's record for the turn opens the frame limit
/// up to the next send frame. The master (higher account number) sets the turn length from both pings.
/// </summary>
public partial class MessageSender : Component, IUpdate
{
    private static readonly CommandType[] Prebuilt =
    [
        CommandType.DECK, CommandType.NONE, CommandType.KICK, CommandType.RECONNECT, CommandType.SURRENDER,
        CommandType.REGAME, CommandType.DESYNC, CommandType.DECK_READY, CommandType.CHAT, CommandType.DECK_SELECT,
    ];

    public ITurnHost? PUNManager;
    private IRealtimeLink? link;
    private IFrameLoop? loop;

    public readonly Dictionary<CommandType, Message[]> CommandDictionary = [];
    private readonly List<Message> reservedMessages = [];

    public int Ping;
    internal byte nextPing;
    internal int nextSendFrame;
    internal int nextChangePingFrame;
    internal bool pingChanged;
    internal bool over;
    public int PingMy;
    public int PingOpponent;
    internal readonly List<int> pings = [];
    public byte Average;
    public byte AverageShort;

    public SenderConstants Constants { get; private set; } = new();

    internal LagAllowance LagState { get; private set; } = new(new SenderConstants());

    /// <summary>Told the own round trip in frames once per turn (the network warning panel listens).</summary>
    public event Action<int>? OnPingMy;

    public int NextSendFrame => nextSendFrame;

    public byte NextPing => nextPing;

    public int NextChangePingFrame => nextChangePingFrame;

    private IFrameLoop Loop => loop ?? throw new InvalidOperationException("MessageSender is not initialised");

    private int Frame => Loop.Frame;

    protected override void Awake()
    {
        foreach (var type in Prebuilt)
        {
            CommandDictionary[type] = [new Message { Command = (byte)type }];
        }

        try
        {
            UseConstants(SenderConstants.Read());
        }
        catch (DataException e)
        {
            Log.Error("MessageSender :: " + e.Message);
            UseConstants(new SenderConstants());
        }
    }

    /// <summary>Connects the sender to the battle's frame loop, the realtime client and the session.</summary>
    public void Initialize(IFrameLoop frameLoop, IRealtimeLink realtime, ITurnHost host)
    {
        loop = frameLoop;
        link = realtime;
        PUNManager = host;
    }

    internal void UseConstants(SenderConstants constants)
    {
        Constants = constants;
        LagState = new LagAllowance(constants);
        Ping = constants.startPing;
        nextPing = constants.startPing;
    }

    public void Reserve(CommandType type, int p1, int p2, int p3) =>
        reservedMessages.Add(new Message { Command = (byte)type, Param1 = unchecked((byte)p1), Param2 = unchecked((byte)p2), Param3 = unchecked((byte)p3) });

    public void StartSend(bool reconnect)
    {
        Loop.Add(this);
        if (!reconnect)
        {
            nextSendFrame = Ping;
        }

        Send();
    }

    public void Reset()
    {
        pings.Clear();
        nextChangePingFrame = 0;
        pingChanged = false;
        nextSendFrame = Constants.startPing;
        Ping = Constants.startPing;
        nextPing = Constants.startPing;
        Loop.MaxFrame = 0;
        Send();
    }

    public void SetSync(int sendFrame, int ping, byte next, int changeFrame)
    {
        Loop.MaxFrame = sendFrame;
        nextSendFrame = sendFrame;
        Ping = ping;
        nextPing = next;
        nextChangePingFrame = changeFrame;
    }

    public void DoUpdate(Float interval)
    {
        var frame = Frame;
        if (frame != nextSendFrame)
        {
            return;
        }

        if (nextChangePingFrame < nextSendFrame)
        {
            Ping = nextPing;
            pingChanged = true;
            nextChangePingFrame = frame + 3 * Ping;
            PUNManager?.SetPing(Ping);
        }

        Send();
        if (over)
        {
            over = false;
        }
        else
        {
            Loop.MaxFrame = frame + Ping - 1;
        }

        nextSendFrame = frame + Ping + 2;
    }

    /// <summary>Frames from now until an input reserved now takes effect.</summary>
    public int GetNextExecuteFrame(CommandType type) => nextSendFrame + Ping - Frame;

    /// <summary>The realtime client's round trip plus the absolute value of its variance, in milliseconds.</summary>
    public int GetPing() => link is null ? 0 : link.RoundTripTime + Math.Abs(link.RoundTripTimeVariance);

    /// <summary>Milliseconds to frames of 20 ms, rounded up.</summary>
    public static int ToFrames(int ms) => ms <= 0 ? 0 : (ms + 19) / 20;

    public int GetLagPing() => LagState.Update(Loop);

    public int GetValueLag() => LagState.lag;

    public int GetValueLagPing() => LagState.lagPing;

    public IReadOnlyList<int> GetValuePings() => pings;

    public byte GetValueAverage() => Average;

    public byte GetValueAverageShort() => AverageShort;

    private void RaisePingMy() => OnPingMy?.Invoke(PingMy);

    private static bool IsInput(byte command) => (CommandType)command is CommandType.SUMMON or CommandType.MERGE or CommandType.UPGRADE or CommandType.SKILL;

    private static bool MaySendGame() => !PlayerInfo.OpponentDisconnected && PlayerInfo.PUNState != PUNState.KICKED;
}
