namespace Platform.Ads;

/// <summary>A rewarded ad of one unit; its events arrive on the main thread, from <see cref="AdsService.Pump"/>.</summary>
public sealed class RewardedAd
{
    private readonly AdsService service;

    internal RewardedAd(AdsService service, string unitId)
    {
        this.service = service;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>The request this ad was loaded with, and the configuration in force then.</summary>
    public AdRequest? Request { get; private set; }

    public RequestConfiguration? Configuration { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action<string>? OnAdFailedToShow;
    public event Action<AdReward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void Load(AdRequest request)
    {
        Request = request;
        Configuration = service.Configuration;
        service.Load(this);
    }

    public void Show() => service.Show(this);

    /// <summary>The player closes an ad still on screen.</summary>
    public void Close() => service.Enqueue(RaiseClosed);

    internal void RaiseLoaded()
    {
        IsLoaded = true;
        OnAdLoaded?.Invoke();
    }

    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);

    internal void RaiseFailedToShow(string message) => OnAdFailedToShow?.Invoke(message);

    internal void RaiseReward(AdReward reward) => OnUserEarnedReward?.Invoke(reward);

    internal void RaiseClosed() => OnAdClosed?.Invoke();
}
