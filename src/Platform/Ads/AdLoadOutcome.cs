namespace Platform.Ads;

public enum AdLoadOutcome
{
    LOADED = 0,
    FAILED = 1,

    /// <summary>Stays loading until <see cref="AdsService.FinishLoad"/>.</summary>
    HELD = 2,
}
