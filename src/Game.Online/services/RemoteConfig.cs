using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Comparers;
using Game.Data.Store;
using Game.Net.Server;
using Game.Ui.Kit;
using Platform;

namespace Game.Services;

/// <summary>
/// The game's switches and addresses from the remote configuration service, read per backend.
/// Records that are absent or do not parse read as nothing (with a warning); numbers and versions
/// that do not parse are a configuration error (<see cref="DataException"/>), which stops the start-up chain.
/// </summary>
public static class RemoteConfig
{
    /// <summary>The key of every member, built once.</summary>
    public static readonly IReadOnlyDictionary<RemoteConfigType, string> typeDict = BuildKeys();

    /// <summary>The event quick buttons as parsed on the first <see cref="GetClientData"/> of the run.</summary>
    public static RCEventItemToggle? EventItemArray { get; private set; }

    private static RemoteConfigService Service => RemoteConfigService.Instance;

    /// <summary>Fetches and activates the values, then runs <paramref name="action"/>; a failure offers <paramref name="retry"/>.</summary>
    public static void Initialize(Action action, Action retry) => RemoteConfigFetch.Start(action, retry);

    /// <summary>The fetch-failure popup; its confirmation runs <paramref name="retry"/>.</summary>
    public static void ShowError(Action retry)
    {
        Log.Write("RemoteConfig", "ShowError");
        var reachable = Network.Reachability != NetworkReachability.NOT_REACHABLE;
        ShowPopup(reachable ? "TXT_CONFIRM_NETWORK" : "TXT_CONFIRM_INTERNET", retry);
    }

    internal static void ShowPopup(string textKey, Action retry)
    {
        string text;
        try
        {
            text = DBWrapper.GetBuiltInText(textKey);
        }
        catch (DataException e)
        {
            Log.Warn("RemoteConfig :: " + e.Message);
            text = textKey;
        }
        Notices.Current?.ShowError(text, retry);
    }

    public static string GetStringValue(RemoteConfigType type) => Service.GetString(typeDict[type]);

    /// <summary>The environment suffix of per-backend keys; none for FORCE_UPDATE and unknown types.</summary>
    public static string? Suffix(AppVersionType env) => env switch
    {
        AppVersionType.INFORM_UPDATE or AppVersionType.LIVE => "_live",
        AppVersionType.REVIEW => "_review",
        AppVersionType.QA => "_qa",
        AppVersionType.DEV => "_dev",
        _ => null,
    };

    /// <summary>
    /// The backend of this build's version: the first threshold, from forced update to QA, that the
    /// version does not exceed; above them all, DEV.
    /// </summary>
    public static AppVersionType GetAppVersionType()
    {
        Log.Write("RemoteConfig", "currentVersion " + Application.Version);
        var current = ParseVersion(Application.Version, "the application version");
        (RemoteConfigType Key, AppVersionType Env, string Label)[] steps =
        [
            (RemoteConfigType.APP_VERSION_FORCE_UPDATE, AppVersionType.FORCE_UPDATE, "update "),
            (RemoteConfigType.APP_VERSION_INFORM_UPDATE, AppVersionType.INFORM_UPDATE, "inform "),
            (RemoteConfigType.APP_VERSION_LIVE, AppVersionType.LIVE, "live "),
            (RemoteConfigType.APP_VERSION_REVIEW, AppVersionType.REVIEW, "review "),
            (RemoteConfigType.APP_VERSION_QA, AppVersionType.QA, "qa "),
        ];
        foreach (var step in steps)
        {
            Log.Write("RemoteConfig", step.Label + GetStringValue(step.Key));
        }
        foreach (var step in steps)
        {
            if (current <= ParseVersion(GetStringValue(step.Key), typeDict[step.Key]))
            {
                return step.Env;
            }
        }
        return AppVersionType.DEV;
    }

    public static string GetServerAddress(AppVersionType env) => Text(RemoteConfigType.SERVER_ADDRESS_LIVE, env) ?? "";

    public static RCServerStatus? GetServerStatus(AppVersionType env) => Parse(RemoteConfigType.SERVER_STATUS_LIVE, env, static json => json.RCServerStatus);

    /// <summary>The remotely set game speed of the current backend (10000 is normal); 0 when none is set.</summary>
    public static int GameSpeed() => GetClientComponent(NetworkManager.ServerType)?.test?.game_speed ?? 0;

    /// <summary>The client component of a backend, or none when the backend has none or its value does not parse.</summary>
    public static RCClientComponent? GetClientComponent(AppVersionType env)
    {
        var component = Parse(RemoteConfigType.CLIENT_COMPONENT_LIVE, env, static json => json.RCClientComponent);
        if (component is not null)
        {
            component.cheat ??= new RCClientCheat();
            component.test ??= new RCClientTest();
            component.photon_region ??= new RCPhotonRegion();
        }
        return component;
    }

    public static RCNotice? GetNotice(AppVersionType env) => Parse(RemoteConfigType.NOTICE_LIVE, env, static json => json.RCNotice);

    /// <summary>The replay version limits of a backend, or none.</summary>
    public static RCReplayVersion? GetReplayVersion(AppVersionType env) => Parse(RemoteConfigType.REPLAY_VERSION_LIVE, env, static json => json.RCReplayVersion);

    /// <summary>The realtime application identifier of a backend (a deployment setting); none for FORCE_UPDATE.</summary>
    public static string? GetPhotonId(AppVersionType env) => Text(RemoteConfigType.PHOTON_ID_LIVE, env);

    public static int GetImageVersion(AppVersionType env) => Int(RemoteConfigType.IMAGE_VERSION_LIVE, env);

    public static int GetTextVersion(AppVersionType env) => Int(RemoteConfigType.TEXT_VERSION_LIVE, env);

    public static int GetVideoVersion(AppVersionType env) => Int(RemoteConfigType.VIDEO_VERSION_LIVE, env);

    /// <summary>The terms version for Japanese, Korean, or English for every other language.</summary>
    public static int GetTermsVersion(AppVersionType env, SystemLanguage language)
    {
        if (Member(RemoteConfigType.TERMS_VERSION_LIVE, env) is null)
        {
            return 0;
        }
        var terms = Parse(RemoteConfigType.TERMS_VERSION_LIVE, env, static json => json.RCTermsVersion)
            ?? throw new DataException("remote configuration " + KeyOf(RemoteConfigType.TERMS_VERSION_LIVE, env) + " holds no terms versions");
        return language switch
        {
            SystemLanguage.Japanese => terms.ja,
            SystemLanguage.Korean => terms.ko,
            _ => terms.en,
        };
    }

    /// <summary>The event-quick-button text of the current backend; none for FORCE_UPDATE.</summary>
    public static string? GetEventItemToggle() => Text(RemoteConfigType.EVENT_QUICK_BUTTON_LIVE, NetworkManager.ServerType);

    /// <summary>The event quick buttons, parsed once per run: later changes of the value are not seen.</summary>
    public static RCEventItemToggle? GetClientData()
    {
        if (EventItemArray is null)
        {
            EventItemArray = Parse(RemoteConfigType.EVENT_QUICK_BUTTON_LIVE, NetworkManager.ServerType, static json => json.RCEventItemToggle);
        }
        return EventItemArray;
    }

    public static string GetMarketLink() => GetStringValue(RemoteConfigType.MARKET_LINK);

    public static string GetMarketReviewLink() => GetStringValue(RemoteConfigType.MARKET_REVIEW_LINK);

    public static string GetCommunityLink() => GetStringValue(RemoteConfigType.COMMUNITY_LINK);

    public static string GetMaintenanceLink() => GetStringValue(RemoteConfigType.MAINTENANCE_LINK);

    public static string GetAdmobTestId() => GetStringValue(RemoteConfigType.ADMOB_TEST_ID);

    /// <summary>Forgets the once-per-run parse; a fresh process, for tests.</summary>
    internal static void ResetRun() => EventItemArray = null;

    /// <summary>Versions of two to four dotted numbers; a missing part is lower than any present one (1.2 &lt; 1.2.0).</summary>
    internal static Version ParseVersion(string text, string what)
    {
        if (!Version.TryParse(text, out var version))
        {
            throw new DataException($"remote configuration: {what} \"{text}\" is not a version of two to four numbers");
        }
        return version;
    }

    private static IReadOnlyDictionary<RemoteConfigType, string> BuildKeys()
    {
        var keys = new Dictionary<RemoteConfigType, string>(RemoteConfigTypeComparer.Comparer);
        foreach (var type in Enum.GetValues<RemoteConfigType>())
        {
            keys[type] = type.ToString().ToLowerInvariant().Replace("terms_version_", "terms_version_lang_", StringComparison.Ordinal);
        }
        return keys;
    }

    private static RemoteConfigType? Member(RemoteConfigType liveMember, AppVersionType env) => env switch
    {
        AppVersionType.INFORM_UPDATE or AppVersionType.LIVE => liveMember,
        AppVersionType.REVIEW => liveMember + 1,
        AppVersionType.QA => liveMember + 2,
        AppVersionType.DEV => liveMember + 3,
        _ => null,
    };

    private static string KeyOf(RemoteConfigType liveMember, AppVersionType env) =>
        Member(liveMember, env) is { } m ? typeDict[m] : typeDict[liveMember] + " (" + env + ")";

    private static string? Text(RemoteConfigType liveMember, AppVersionType env) =>
        Member(liveMember, env) is { } m ? GetStringValue(m) : null;

    private static int Int(RemoteConfigType liveMember, AppVersionType env)
    {
        if (Member(liveMember, env) is not { } m)
        {
            return 0;
        }
        var text = GetStringValue(m);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new DataException($"remote configuration {typeDict[m]} \"{text}\" is not a whole number");
        }
        return value;
    }

    private static T? Parse<T>(RemoteConfigType liveMember, AppVersionType env, Func<RemoteConfigJson, JsonTypeInfo<T>> shape) where T : class
    {
        if (Member(liveMember, env) is not { } m)
        {
            return null;
        }
        var text = GetStringValue(m);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        try
        {
            // The shape is built on the first value there is to read: most starts have none.
            return JsonSerializer.Deserialize(text, shape(RemoteConfigJson.Default));
        }
        catch (JsonException e)
        {
            Log.Warn("RemoteConfig :: " + typeDict[m] + " is not valid JSON: " + e.Message);
            return null;
        }
    }
}
