using Engine;

namespace Game.Services;

/// <summary>The push-messaging client.</summary>
public static class FCM
{
    /// <summary>The registration token; empty until the messaging client reports it.</summary>
    public static string Token = "";

    /// <summary>
    /// Carries (token, platform) to the game server's "/auth/fcm/regist"; the REST client plugs in here.
    /// </summary>
    public static Action<string, string>? Sender;

    public static void SendToken()
    {
        var platform = Application.Platform == RuntimePlatform.ANDROID ? "aos" : "ios";
        Log.Write("FCM", "SendToken " + platform);
        Sender?.Invoke(Token, platform);
    }
}
