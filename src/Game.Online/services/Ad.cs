using System.Collections;
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Comparers;
using Game.Data.Store;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;
using Platform.Ads;

namespace Game.Services;

/// <summary>
/// Rewarded ads, a component of the application root. Each use (<see cref="AdType"/>) maps to an ad
/// unit of the "ad" table for the current backend; uses that share a unit share its resource. The
/// caller's continuation runs a second after the reward, once.
/// </summary>
public class Ad : Component
{
    private const float RewardDelaySeconds = 1f;

    public static Ad? Instance;

    public readonly Dictionary<AdType, string> adIdDict = new(AdTypeComparer.Comparer);
    public readonly Dictionary<string, AdResource> adDict = new(StringComparer.Ordinal);
    public readonly Dictionary<AdType, string> adTypeDict = new(AdTypeComparer.Comparer)
    {
        [AdType.ADDAILYSHOPREFRESH] = "AdDailyShopRefresh",
        [AdType.ADSPECIALSHOPREFRESH] = "AdSpecialShopRefresh",
        [AdType.ADPRODUCTBUY] = "AdProductBuy",
        [AdType.ADDUELBOOSTERGET] = "AdDuelBoosterGet",
        [AdType.ADTEAMBOOSTERGET] = "AdTeamBoosterGet",
    };

    public Action? onEndAd;
    public bool initializing;

    /// <summary>The units are read and loaded: the SDK was ready and an account signed in.</summary>
    public bool Registered { get; private set; }

    protected override void Awake()
    {
        Log.Write("Ad", "Initialize");
        initializing = true;
        var service = AdsService.Instance;
        service.Initialize(status =>
        {
            Log.Write("Ad :: OnInitialized " + status);
            initializing = false;
        });
        service.IosAppPauseOnBackground = true;
    }

    // The SDK hands its events over on the main thread, once per frame.
    protected override void Update() => AdsService.Instance.Pump();

    /// <summary>Registers the units once the SDK is ready and an account is signed in, then loads them.</summary>
    public void Initialize(List<string> testDeviceIds) => StartCoroutine(Register(testDeviceIds));

    /// <summary>Shows a rewarded ad; <paramref name="onEnd"/> runs after the reward, never when ads are switched off.</summary>
    public void ShowAd(AdType type, Action? onEnd)
    {
        if (RemoteConfig.GetClientComponent(NetworkManager.ServerType) is not { cheat.outgame_show_ad: true })
        {
            Notices.Current?.ShowInfo(UiText("TXT_SHOP_AD_DISABLED"));
            return;
        }
        Log.Write(string.Format(CultureInfo.InvariantCulture, "Ad :: ShowAd {0}", type));
        onEndAd = onEnd;
        Blocker.Instance?.On(true);
        if (!adIdDict.TryGetValue(type, out var unit) || !adDict.TryGetValue(unit, out var resource))
        {
            ShowFailed();
            return;
        }
        StartCoroutine(resource.Show(type, ShowComplete, ShowFailed, AdClosed));
    }

    /// <summary>Loads every unit that is neither loading nor ready.</summary>
    public void LoadAd()
    {
        foreach (var resource in adDict.Values)
        {
            resource.Load();
        }
    }

    private IEnumerator Register(List<string> testDeviceIds)
    {
        while (initializing || User.user is null)
        {
            yield return null;
        }
        var column = UnitColumn(NetworkManager.ServerType);
        var names = Enum.GetNames<AdType>();
        foreach (var (_, row) in DBWrapper.ad?.Children ?? [])
        {
            var name = row["Id"].Text;
            var unit = column is null ? "" : row[column].Text;
            var upper = name.ToUpperInvariant();
            if (!names.Contains(upper, StringComparer.Ordinal))
            {
                continue;
            }
            var type = Enum.Parse<AdType>(upper);
            Log.Write(string.Format(CultureInfo.InvariantCulture, "Ad :: {0} : {1} : {2}", type, name, unit));
            if (unit.Length == 0)
            {
                // No unit on this backend: the use cannot be shown.
                continue;
            }
            adIdDict.TryAdd(type, unit);
            if (!adDict.ContainsKey(unit))
            {
                adDict[unit] = new AdResource(unit, testDeviceIds);
            }
        }
        Registered = true;
        LoadAd();
    }

    private static string? UnitColumn(AppVersionType backend) => backend switch
    {
        AppVersionType.LIVE => "AOS",
        AppVersionType.REVIEW => "AOSReview",
        AppVersionType.QA => "AOSQA",
        AppVersionType.DEV => "AOSDEV",
        _ => null,
    };

    private void ShowComplete(AdType type)
    {
        StartCoroutine(PayReward());
        AFEvent.Send("ad", "ad_id", adTypeDict[type],
            "puzzlelv", User.puzzlelevel.puzzlelevel.ToString(CultureInfo.InvariantCulture),
            "rank", User.battleinfo.rank.ToString(CultureInfo.InvariantCulture),
            "trophy", User.battleinfo.trophy.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The continuation runs once: it is taken before it runs.</summary>
    private IEnumerator PayReward()
    {
        yield return Wait.Seconds(RewardDelaySeconds);
        var then = onEndAd;
        onEndAd = null;
        then?.Invoke();
    }

    private void ShowFailed()
    {
        onEndAd = null;
        Blocker.Instance?.Off();
        Notices.Current?.ShowError(UiText("TXT_SHOP_AD_ERROR"), null);
        LoadAd();
    }

    private void AdClosed(bool rewarded)
    {
        if (!rewarded)
        {
            onEndAd = null;
            Blocker.Instance?.Off();
        }
        LoadAd();
    }

    private static string UiText(string key)
    {
        try
        {
            var text = DBWrapper.GetUITextData(key);
            return text.Length > 0 ? text : key;
        }
        catch (DataException e)
        {
            Log.Warn("Ad :: " + e.Message);
            return key;
        }
    }
}
