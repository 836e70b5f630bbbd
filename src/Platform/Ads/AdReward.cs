/*
 * Carries an ad's payout from AdsService.Show to RewardedAd.RaiseReward.
 */
namespace Platform.Ads;

/// <summary>
/// Show passes 1 and "coin"; equality is by value.
/// </summary>
public sealed record AdReward(double Amount, string Type);
