using System.Globalization;
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Store;
using Game.Services;

namespace Game.Net.Server;

public partial class NetworkManager
{
    /// <summary>Logs in with the identity token in <see cref="access_token"/>; success receives (new user, renew agreement).</summary>
    public void Login(Action<bool, bool> success, Action<ErrorMessage>? fail) =>
        Post(RequestCode.LOGIN, null, r => OnLogin(r, success), fail);

    /// <summary>
    /// Logs in again with a fresh identity token as the bearer of this login only: the working server
    /// token stays in <see cref="access_token"/> until the answer brings the new one.
    /// </summary>
    public void Login(string identityToken, Action<bool, bool> success, Action<ErrorMessage>? fail) =>
        Post(RequestCode.LOGIN, new RequestLogin(identityToken), r => OnLogin(r, success), fail);

    /// <summary>The developer login. The password is neither logged nor kept.</summary>
    public void LoginDev(string username, string password, Action<bool, bool> success, Action<ErrorMessage>? fail) =>
        Post(RequestCode.LOGIN_DEV, new RequestAcessToken { username = username, password = password }, r => OnLogin(r, success), fail);

    /// <summary>The login headers, only for the two login codes, in the order the server reads them.</summary>
    public static void GetHeader(RequestCode code, WebRequest request)
    {
        if (code is not (RequestCode.LOGIN or RequestCode.LOGIN_DEV))
        {
            return;
        }
        var headers = new (string Name, string Value)[]
        {
            ("auth-type", GetPlatform()),
            ("auth-market", Application.Platform == RuntimePlatform.IOS ? "ios" : "aos"),
            ("auth-app-version", Application.Version),
            ("auth-data-version", DBWrapper.dataVersion.ToString(CultureInfo.InvariantCulture)),
            ("auth-device-name", SystemInfo.DeviceModel),
            ("auth-device-os", SystemInfo.OperatingSystem),
            ("auth-user-lang", Application.SystemLanguage.ToString()),
            ("auth-language", Util.LanguageToString(User.Language)),
        };
        foreach (var (name, value) in headers)
        {
            request.SetRequestHeader(name, value);
            Log.Write(name + " : " + value);
        }
        Log.Write("TimeZone : " + Clock.LocalZone.Id);
    }

    /// <summary>The provider the player signed in with: "dev" without a signed-in user, else apple, google, facebook or guest.</summary>
    public static string GetPlatform()
    {
        var providers = SignInHandle.CurrentProviders;
        if (providers is null)
        {
            return "dev";
        }
        foreach (var provider in (ReadOnlySpan<string>)["apple", "google", "facebook"])
        {
            if (providers.Contains(provider, StringComparer.OrdinalIgnoreCase))
            {
                return provider;
            }
        }
        return "guest";
    }

    private void OnLogin(Response? response, Action<bool, bool> success)
    {
        var answer = response as ResponseAccessToken ?? new ResponseAccessToken();
        access_token = answer.access_token;
        if (ServerDateTime.TryParseUtc(answer.server_time, out var utc))
        {
            ServerTime.SetServerUTC(utc);
            ServerTime.SetServerTime(ServerDateTime.ToLocal(utc));
        }
        else
        {
            Log.Warn("NetworkManager :: unreadable server time '" + answer.server_time + "'");
        }
        success(answer.new_user, answer.renew_agreement);
    }
}
