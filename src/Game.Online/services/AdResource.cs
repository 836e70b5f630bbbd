using System.Collections;
using Engine;
using Game.Data;
using Platform.Ads;

namespace Game.Services;

/// <summary>One ad unit: keeps one ad loaded and reports its events to the show in progress.</summary>
public class AdResource(string id, List<string> testDeviceIds)
{
    /// <summary>Names the mediation network's rewarded placement in a load request.</summary>
    public const string PlacementExtra = "placement";

    /// <summary>The installation setting that holds the mediation placement id.</summary>
    public const string PlacementSetting = "AdMediationPlacement";

    public RewardedAd? ad;
    public AdType type;
    public readonly string id = id;
    public readonly List<string> testDeviceIds = testDeviceIds;
    public Action<AdType>? success;
    public Action? fail;
    public Action<bool>? close;

    public AdState State { get; private set; } = AdState.NONE;

    /// <summary>Loads a fresh ad unless one is loading or ready.</summary>
    public void Load()
    {
        Log.Write("Ad", "Load " + State);
        if (State is AdState.LOADING or AdState.READY)
        {
            return;
        }
        var service = AdsService.Instance;
        var next = service.CreateRewardedAd(id);
        next.OnAdLoaded += HandleLoaded;
        next.OnAdFailedToLoad += HandleFailedToLoad;
        next.OnAdFailedToShow += HandleFailedToShow;
        next.OnUserEarnedReward += HandleReward;
        next.OnAdClosed += HandleClosed;
        ad = next;
        var request = new AdRequest();
        request.MediationExtras[PlacementExtra] = AppSettings.Get(PlacementSetting);
        service.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = [.. testDeviceIds] });
        State = AdState.LOADING;
        next.Load(request);
    }

    /// <summary>Waits frame by frame while the ad loads, then shows it, or fails when it cannot be shown.</summary>
    public IEnumerator Show(AdType showType, Action<AdType> onSuccess, Action onFail, Action<bool> onClose)
    {
        type = showType;
        success = onSuccess;
        fail = onFail;
        close = onClose;
        while (State == AdState.LOADING)
        {
            yield return null;
        }
        if (State == AdState.READY && ad is not null)
        {
            ad.Show();
            yield break;
        }
        fail();
    }

    private void HandleLoaded()
    {
        Log.Write("Ad", "HandleRewardedAdLoaded event received");
        State = AdState.READY;
    }

    private void HandleFailedToLoad(string message)
    {
        Log.Write("Ad", "HandleRewardedAdFailedToLoad event received with message: " + message);
        State = AdState.FAILED;
    }

    private void HandleFailedToShow(string message)
    {
        Log.Write("Ad", "HandleRewardedAdFailedToShow event received with message: " + message);
        State = AdState.FAILED;
        fail?.Invoke();
    }

    private void HandleReward(AdReward reward)
    {
        Log.Write("Ad", "HandleUserEarnedReward event received for "
            + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + reward.Type);
        State = AdState.SUCCESS;
        success?.Invoke(type);
    }

    private void HandleClosed()
    {
        Log.Write("Ad", "HandleRewardedAdClosed event received");
        var before = State;
        State = AdState.FINISHIED;
        close?.Invoke(before == AdState.SUCCESS);
    }
}
