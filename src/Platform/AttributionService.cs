namespace Platform;

/// <summary>
/// Stand-in for the install-attribution and analytics service: records every event as it was at
/// the moment of sending (a copy of its pairs), nothing while stopped.
/// </summary>
public sealed class AttributionService
{
    public static AttributionService Instance { get; set; } = new();

    /// <summary>While stopped, sends have no effect.</summary>
    public bool Stopped { get; set; }

    /// <summary>The account asked that its data go to no partner.</summary>
    public bool SharesWithNoPartner { get; private set; }

    public List<(string Name, IReadOnlyDictionary<string, string> Values)> Sent { get; } = [];

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        if (Stopped)
        {
            return;
        }
        Sent.Add((name, new Dictionary<string, string>(values, StringComparer.Ordinal)));
    }

    public void ShareWithNoPartner() => SharesWithNoPartner = true;
}
