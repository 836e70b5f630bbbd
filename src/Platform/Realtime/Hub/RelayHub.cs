using Platform.Realtime.Server;

namespace Platform.Realtime.Hub;

/// <summary>
/// The relay inside the test process: one <see cref="RelayCore"/> on a manual clock and any number of clients,
/// each with its own simulated network. Nothing moves unless the test advances the clock and services the clients.
/// </summary>
public sealed class RelayHub(IAuthTokenValidator validator, ManualClock clock, IReadOnlyList<string>? regions = null)
{
    public RelayCore Core { get; private set; } = new(validator, () => clock.Now, regions);

    /// <summary>Counts restarts: a link opened before the latest one is gone.</summary>
    internal int Generation { get; private set; }

    /// <summary>The relay process restarting: every connection drops and every room is gone.</summary>
    public void Restart()
    {
        Core = new RelayCore(validator, () => clock.Now, regions);
        Generation++;
    }

    public ManualClock Clock => clock;

    /// <summary>A client of this hub; <paramref name="network"/> is copied into its simulation settings.</summary>
    public RealtimeClient CreateClient(NetworkSimulation? network = null)
    {
        var client = new RealtimeClient(new HubTransport(this), () => clock.Now);
        if (network is not null)
        {
            var s = client.NetworkSimulation;
            s.IsSimulationEnabled = network.IsSimulationEnabled;
            s.IncomingLag = network.IncomingLag;
            s.OutgoingLag = network.OutgoingLag;
            s.IncomingJitter = network.IncomingJitter;
            s.OutgoingJitter = network.OutgoingJitter;
            s.IncomingLossPercentage = network.IncomingLossPercentage;
            s.OutgoingLossPercentage = network.OutgoingLossPercentage;
            s.Seed = network.Seed;
        }

        return client;
    }

    /// <summary>Advances the clock by <paramref name="ms"/> in steps of <paramref name="frame"/>, servicing every client each step.</summary>
    public void Run(long ms, long frame, params IRealtimeClient[] clients)
    {
        for (long t = 0; t < ms; t += frame)
        {
            clock.Advance(frame);
            Core.Sweep();
            foreach (var c in clients)
            {
                c.Service();
            }
        }
    }
}
