namespace Platform.Realtime;

/// <summary>
/// A client's simulated network: added delay, jitter and loss per direction. The link stays reliable and
/// ordered, so a lost frame only arrives later (after a resend delay), never out of order.
/// </summary>
public sealed class NetworkSimulation
{
    /// <summary>Extra delay of a frame the link had to send again.</summary>
    public const int RESEND_DELAY = 100;

    public bool IsSimulationEnabled { get; set; }

    public int IncomingLag { get; set; }

    public int OutgoingLag { get; set; }

    public int IncomingJitter { get; set; }

    public int OutgoingJitter { get; set; }

    /// <summary>Percent of incoming frames lost and resent.</summary>
    public int IncomingLossPercentage { get; set; }

    public int OutgoingLossPercentage { get; set; }

    /// <summary>Seeds the jitter and loss draws so that a test is reproducible.</summary>
    public int Seed { get; set; } = 1;

    public static NetworkSimulation Symmetric(int lag, int jitter = 0, int loss = 0, int seed = 1) => new()
    {
        IsSimulationEnabled = true,
        IncomingLag = lag,
        OutgoingLag = lag,
        IncomingJitter = jitter,
        OutgoingJitter = jitter,
        IncomingLossPercentage = loss,
        OutgoingLossPercentage = loss,
        Seed = seed,
    };
}
