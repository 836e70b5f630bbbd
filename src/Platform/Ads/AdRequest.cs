namespace Platform.Ads;

/// <summary>One load request: extras for the mediation network, by name.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> MediationExtras { get; } = new(StringComparer.Ordinal);
}
