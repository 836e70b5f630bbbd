using Engine;
using Game.Net.Server;
using Platform;

namespace Game.Services;

/// <summary>
/// The push-messaging client: keeps the device's registration token, registers it with the game
/// server and subscribes exactly one broadcast topic (platform, language, backend), or none when the
/// player has switched push off.
/// </summary>
public static class FCM
{
    public static readonly string[] liveChannelList =
        ["AOS_en", "AOS_ko", "AOS_ja", "AOS_zh_CN", "AOS_zh_TW", "iOS_en", "iOS_ko", "iOS_ja", "iOS_zh_CN", "iOS_zh_TW"];

    public static readonly string[] testChannelList = [.. liveChannelList.Select(static t => t + "_Test")];

    /// <summary>The registration token; empty until the messaging client reports it.</summary>
    public static string Token = "";

    /// <summary>Carries (token, platform) instead of the game server's "/auth/fcm/regist"; for tools and tests.</summary>
    public static Action<string, string>? Sender;

    private static PushService? attached;

    /// <summary>Checks the messaging dependencies; only "available" lets tokens arrive.</summary>
    public static void Initialize()
    {
        Log.Write("FCM initialize");
        var push = PushService.Instance;
        TaskContinuation<string>.Then(push.CheckAndFixDependenciesAsync(), t =>
        {
            if (!t.IsCompletedSuccessfully || t.Result != "available")
            {
                Log.Write("FCM", "dependencies " + (t.IsCompletedSuccessfully ? t.Result : "unknown"));
                return;
            }
            if (attached is { } old)
            {
                old.TokenReceived -= OnTokenReceived;
            }
            push.TokenReceived += OnTokenReceived;
            attached = push;
        });
    }

    /// <summary>The device's topic: "iOS" or "AOS", "_", the language code, "_Test" on a test backend.</summary>
    public static string GetTopic() =>
        (Application.Platform == RuntimePlatform.IOS ? "iOS" : "AOS") + "_" + Data.Util.LanguageToString(User.Language)
        + (IsTestBackend() ? "_Test" : "");

    /// <summary>Subscribes the device's topic and unsubscribes every other one.</summary>
    public static void Subscribe()
    {
        var topic = GetTopic();
        var (other, own) = IsTestBackend() ? (liveChannelList, testChannelList) : (testChannelList, liveChannelList);
        var push = PushService.Instance;
        foreach (var t in other)
        {
            push.UnsubscribeAsync(t);
        }
        foreach (var t in own)
        {
            if (t == topic)
            {
                push.SubscribeAsync(t);
            }
            else
            {
                push.UnsubscribeAsync(t);
            }
        }
    }

    public static void Unsubscribe()
    {
        var push = PushService.Instance;
        foreach (var t in liveChannelList)
        {
            push.UnsubscribeAsync(t);
        }
        foreach (var t in testChannelList)
        {
            push.UnsubscribeAsync(t);
        }
    }

    /// <summary>Registers the token with the game server; a failure is the REST client's to report.</summary>
    public static void SendToken()
    {
        var platform = Application.Platform == RuntimePlatform.ANDROID ? "aos" : "ios";
        Log.Write("FCM", "SendToken " + platform);
        if (Sender is { } sender)
        {
            sender(Token, platform);
            return;
        }
        NetworkManager.Instance?.AuthFcmRegist(new RequestDefault { string0 = platform, string1 = Token }, _ => { });
    }

    private static bool IsTestBackend() => NetworkManager.ServerType is AppVersionType.REVIEW or AppVersionType.QA or AppVersionType.DEV;

    // The token is not logged: it addresses this device.
    private static void OnTokenReceived(string token) => Token = token;
}
