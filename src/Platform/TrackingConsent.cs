namespace Platform;

/// <summary>
/// Stand-in for the platform's tracking-consent service. Status 0 means the player has not been
/// asked yet; a request records itself and gives the scripted answer. A device that needs no
/// prompt (every platform but one) reports <see cref="AUTHORIZED"/> from the start.
/// </summary>
public sealed class TrackingConsent
{
    public const int NOT_DETERMINED = 0;
    public const int RESTRICTED = 1;
    public const int DENIED = 2;
    public const int AUTHORIZED = 3;

    public static TrackingConsent Instance { get; set; } = new();

    public int Status { get; set; } = AUTHORIZED;

    /// <summary>The status a request leaves behind.</summary>
    public int Answer { get; set; } = AUTHORIZED;

    public int Requests { get; private set; }

    public void RequestAuthorization()
    {
        Requests++;
        Status = Answer;
    }
}
