using Platform.Realtime.Wire;

namespace Platform.Realtime;

public sealed partial class RealtimeClient
{
    /// <summary>How often the client measures the round trip and the relay's clock.</summary>
    public const int PING_INTERVAL = 250;

    private readonly Queue<(long Due, byte[] Frame)> outgoing = new();
    private readonly Queue<(long Due, byte[] Frame)> incoming = new();
    private readonly Queue<Action> localCallbacks = new();
    private Random draws = new(1);
    private long lastOutDue;
    private long lastInDue;
    private long nextPing;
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

        while (transport.TryReceive(out var frame, out var arrivedAt))
        {
            incoming.Enqueue((Due(arrivedAt, incomingSide: true), frame));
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
