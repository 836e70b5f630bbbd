namespace Platform.Ads;

public enum AdShowOutcome
{
    /// <summary>Watched to the end: the reward, then the close.</summary>
    REWARD_AND_CLOSE = 0,

    /// <summary>The reward; the player closes the ad later (<see cref="RewardedAd.Close"/>).</summary>
    REWARD = 1,

    /// <summary>Closed before the reward.</summary>
    CLOSE = 2,

    FAIL_TO_SHOW = 3,
}
