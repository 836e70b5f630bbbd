namespace Platform.Ads;

/// <summary>
/// Stand-in for the mobile ads SDK: initialisation with a completion, rewarded ads per unit id, and
/// scripted load and show outcomes per unit. Events are queued and delivered by <see cref="Pump"/>,
/// which the game calls once per frame on its main thread.
/// </summary>
public sealed class AdsService
{
    public const string RewardType = "coin";

    private readonly Dictionary<string, Queue<AdLoadOutcome>> loadScript = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<AdShowOutcome>> showScript = new(StringComparer.Ordinal);
    private readonly Queue<Action> events = new();
    private readonly List<RewardedAd> created = [];
    private readonly List<RewardedAd> held = [];
    private readonly List<Action<string>> initCompletions = [];

    public static AdsService Instance { get; set; } = new();

    /// <summary>While set, an initialisation stays under way until <see cref="FinishInitialization"/>.</summary>
    public bool HoldInitialization { get; set; }

    public bool Initialized { get; private set; }

    /// <summary>The option that pauses the app while an ad is shown on iPhone.</summary>
    public bool IosAppPauseOnBackground { get; set; }

    public RequestConfiguration Configuration { get; private set; } = new();

    /// <summary>Every ad object created, oldest first.</summary>
    public IReadOnlyList<RewardedAd> Created => created;

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    /// <summary>Events waiting for the next pump.</summary>
    public int Queued => events.Count;

    public void Initialize(Action<string> completion)
    {
        initCompletions.Add(completion);
        if (!HoldInitialization || Initialized)
        {
            FinishInitialization();
        }
    }

    public void FinishInitialization()
    {
        foreach (var done in initCompletions)
        {
            events.Enqueue(() =>
            {
                Initialized = true;
                done("Ready");
            });
        }
        initCompletions.Clear();
    }

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public RewardedAd CreateRewardedAd(string unitId)
    {
        var ad = new RewardedAd(this, unitId);
        created.Add(ad);
        return ad;
    }

    /// <summary>Outcomes of the next loads of a unit; afterwards each load succeeds.</summary>
    public void ScriptLoads(string unitId, params AdLoadOutcome[] outcomes) => Script(loadScript, unitId, outcomes);

    /// <summary>Outcomes of the next shows of a unit; afterwards each show is watched to the end.</summary>
    public void ScriptShows(string unitId, params AdShowOutcome[] outcomes) => Script(showScript, unitId, outcomes);

    /// <summary>Ends a held load of a unit.</summary>
    public void FinishLoad(string unitId, bool loaded)
    {
        foreach (var ad in held.Where(a => a.UnitId == unitId).ToList())
        {
            held.Remove(ad);
            events.Enqueue(loaded ? ad.RaiseLoaded : () => ad.RaiseFailedToLoad("No fill"));
        }
    }

    /// <summary>Delivers the queued events; those they queue wait for the next pump.</summary>
    public void Pump()
    {
        for (var n = events.Count; n > 0 && events.Count > 0; n--)
        {
            events.Dequeue()();
        }
    }

    public void Clear()
    {
        loadScript.Clear();
        showScript.Clear();
        events.Clear();
        created.Clear();
        held.Clear();
        initCompletions.Clear();
        Initialized = false;
        HoldInitialization = false;
        IosAppPauseOnBackground = false;
        Configuration = new RequestConfiguration();
        Loads = 0;
        Shows = 0;
    }

    internal void Enqueue(Action e) => events.Enqueue(e);

    internal void Load(RewardedAd ad)
    {
        Loads++;
        switch (Next(loadScript, ad.UnitId, AdLoadOutcome.LOADED))
        {
            case AdLoadOutcome.FAILED:
                events.Enqueue(() => ad.RaiseFailedToLoad("No fill"));
                break;
            case AdLoadOutcome.HELD:
                held.Add(ad);
                break;
            default:
                events.Enqueue(ad.RaiseLoaded);
                break;
        }
    }

    internal void Show(RewardedAd ad)
    {
        Shows++;
        if (!ad.IsLoaded)
        {
            events.Enqueue(() => ad.RaiseFailedToShow("Ad not ready"));
            return;
        }
        // An ad object plays once; the next show needs a new load.
        ad.IsLoaded = false;
        var reward = new AdReward(1, RewardType);
        switch (Next(showScript, ad.UnitId, AdShowOutcome.REWARD_AND_CLOSE))
        {
            case AdShowOutcome.REWARD:
                events.Enqueue(() => ad.RaiseReward(reward));
                break;
            case AdShowOutcome.CLOSE:
                events.Enqueue(ad.RaiseClosed);
                break;
            case AdShowOutcome.FAIL_TO_SHOW:
                events.Enqueue(() => ad.RaiseFailedToShow("Internal error"));
                break;
            default:
                events.Enqueue(() => ad.RaiseReward(reward));
                events.Enqueue(ad.RaiseClosed);
                break;
        }
    }

    private static void Script<T>(Dictionary<string, Queue<T>> script, string unitId, T[] outcomes)
    {
        if (!script.TryGetValue(unitId, out var queue))
        {
            script[unitId] = queue = new Queue<T>();
        }
        foreach (var o in outcomes)
        {
            queue.Enqueue(o);
        }
    }

    private static T Next<T>(Dictionary<string, Queue<T>> script, string unitId, T otherwise) =>
        script.TryGetValue(unitId, out var queue) && queue.Count > 0 ? queue.Dequeue() : otherwise;
}
