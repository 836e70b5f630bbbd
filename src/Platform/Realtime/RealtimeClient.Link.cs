using Platform.Realtime.Wire;

namespace Platform.Realtime;

public sealed partial class RealtimeClient
{
    /// <summary>How often the client measures the round trip and the relay's clock.</summary>
    public const int PING_INTERVAL = 250;

    /// <summary>
    /// A relay that sends nothing for this long is gone, even with its socket still open: the client answers
    /// every ping, so a healthy link is never this quiet.
    /// </summary>
    public const int DISCONNECT_TIMEOUT = 10_000;

    public const string TIMEOUT_CAUSE = "ClientTimeout";

    private readonly Queue<(long Due, byte[] Frame)> outgoing = new();
    private readonly Queue<(long Due, byte[] Frame)> incoming = new();
    private readonly Queue<Action> localCallbacks = new();
    private Random draws = new(1);
    private long lastOutDue;
    private long lastInDue;
    private long nextPing;
    private long quiet;
    private long lastService;
    private long stallEndedAt = long.MinValue / 2;
    private int stallLength;

    /// <summary>How long a stall of this client is remembered.</summary>
    public const int STALL_MEMORY = 30_000;

    public int RecentStall => clock() - stallEndedAt <= STALL_MEMORY ? stallLength : 0;
    private long serverOffset;
    private bool measured;

    public int RoundTripTime { get; private set; }

    public int RoundTripTimeVariance { get; private set; }

    public int ServerTimestamp => unchecked((int)(clock() + serverOffset));

    public double ServerTime => (clock() + serverOffset) / 1000.0;

    /// <summary>Sends what is due, takes in what has arrived and raises the callbacks of what is due.</summary>
    public void Service()
    {
        var now = clock();
        while (localCallbacks.TryDequeue(out var callback))
        {
            callback();
        }

        if (state == LinkState.DISCONNECTED)
        {
            return;
        }

        if (state == LinkState.OPENING && transport.IsOpen)
        {
            state = LinkState.AUTHENTICATING;
            Post(new RelayFrame { Op = RelayOp.AUTH, Token = authToken, Region = FixedRegion, NickName = NickName, ClientTime = now });
        }

        while (outgoing.TryPeek(out var o) && o.Due <= now && transport.IsOpen)
        {
            transport.Send(outgoing.Dequeue().Frame);
        }

        // Only the time this client was running counts as the relay's silence: a phone that was itself stalled
        // (in the background, or not serviced) gives the relay a ping's answer before it gives up.
        var gap = now - lastService;
        quiet += Math.Clamp(gap, 0, PING_INTERVAL);
        lastService = now;
        if (gap > PING_INTERVAL)
        {
            stallLength = now - stallEndedAt > STALL_MEMORY ? (int)Math.Min(gap, int.MaxValue) : Math.Max(stallLength, (int)Math.Min(gap, int.MaxValue));
            stallEndedAt = now;
        }
        while (transport.TryReceive(out var frame, out var arrivedAt))
        {
            incoming.Enqueue((Due(arrivedAt, incomingSide: true), frame));
        }

        // Heard is what is due: a frame the simulated link still holds back is not heard yet.
        if (incoming.TryPeek(out var first) && first.Due <= now)
        {
            quiet = 0;
        }

        if (quiet > DISCONNECT_TIMEOUT && state != LinkState.DISCONNECTED)
        {
            transport.Close();
            GoDisconnected(TIMEOUT_CAUSE);
        }

        while (state != LinkState.DISCONNECTED && incoming.TryPeek(out var i) && i.Due <= now)
        {
            if (RelayCodec.TryDecode(incoming.Dequeue().Frame, out var frame))
            {
                Dispatch(frame, now);
            }
        }

        if (state != LinkState.DISCONNECTED && transport.Closed is { } cause && incoming.Count == 0)
        {
            GoDisconnected(cause);
        }

        if (IsConnected && now >= nextPing)
        {
            nextPing = now + PING_INTERVAL;
            Post(new RelayFrame { Op = RelayOp.PING, ClientTime = now });
        }

        while (localCallbacks.TryDequeue(out var callback))
        {
            callback();
        }
    }

    private void Post(RelayFrame frame) => outgoing.Enqueue((Due(clock(), incomingSide: false), RelayCodec.Encode(frame)));

    // The simulated link keeps its order: a frame is never due before the one ahead of it.
    private long Due(long at, bool incomingSide)
    {
        var s = NetworkSimulation;
        var due = at;
        if (s.IsSimulationEnabled)
        {
            var (lag, jitter, loss) = incomingSide
                ? (s.IncomingLag, s.IncomingJitter, s.IncomingLossPercentage)
                : (s.OutgoingLag, s.OutgoingJitter, s.OutgoingLossPercentage);
            due += Math.Max(0, lag) + (jitter > 0 ? draws.Next(jitter + 1) : 0);
            if (loss > 0 && draws.Next(100) < loss)
            {
                due += NetworkSimulation.RESEND_DELAY + Math.Max(0, lag);
            }
        }

        ref var last = ref incomingSide ? ref lastInDue : ref lastOutDue;
        due = Math.Max(due, last);
        last = due;
        return due;
    }

    private void Measure(long clientTime, long serverTime, long now)
    {
        var sample = (int)Math.Clamp(now - clientTime, 0, int.MaxValue);
        if (!measured)
        {
            RoundTripTime = sample;
            RoundTripTimeVariance = sample / 2;
            measured = true;
        }
        else
        {
            RoundTripTimeVariance += (Math.Abs(sample - RoundTripTime) - RoundTripTimeVariance) / 4;
            RoundTripTime += (sample - RoundTripTime) / 8;
        }

        serverOffset = serverTime + (sample / 2) - now;
    }

    private void ResetLink()
    {
        outgoing.Clear();
        incoming.Clear();
        draws = new Random(NetworkSimulation.Seed);
        lastInDue = lastOutDue = 0;
        nextPing = 0;
        quiet = 0;
        lastService = clock();
        measured = false;
        RoundTripTime = 0;
        RoundTripTimeVariance = 0;
    }

    private void GoDisconnected(string cause)
    {
        var hadRoom = CurrentRoom is not null;
        state = LinkState.DISCONNECTED;
        InLobby = false;
        CurrentRoom = null;
        UserId = "";
        outgoing.Clear();
        incoming.Clear();
        localCallbacks.Enqueue(() =>
        {
            if (hadRoom)
            {
                LeftRoom?.Invoke();
            }

            Disconnected?.Invoke(cause);
        });
    }
}
