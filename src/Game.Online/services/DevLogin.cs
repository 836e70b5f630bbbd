using Game.Data;
using Game.Net.Server;

namespace Game.Services;

/// <summary>
/// The gate of the developer login. It exists only in developer builds and only while the backend's
/// <c>title_dev_login</c> switch is on. The developer types the password at run time; it is kept in
/// memory for the run's re-logins and is never stored or logged. A server address override must be
/// one of the allowed https addresses (the setting "DevServerAddresses", comma-separated), or a
/// loopback address for the stand-in server.
/// </summary>
public static class DevLogin
{
    public const string AddressesSetting = "DevServerAddresses";

    /// <summary>The password typed for this run; "" until a developer login.</summary>
    internal static string Password { get; set; } = "";

    /// <summary>Every road to the developer panel asks this.</summary>
    public static bool Allowed =>
        BuildType.IsDeveloper && (RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.cheat.title_dev_login ?? false);

    /// <summary>Whether a typed server address may replace the game server's.</summary>
    public static bool IsAllowedAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.UserInfo.Length > 0
            || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.AbsolutePath != "/" || address.EndsWith('/'))
        {
            return false;
        }
        if (uri.IsLoopback && uri.Scheme is "http" or "https")
        {
            return true;
        }
        if (uri.Scheme != "https")
        {
            return false;
        }
        foreach (var allowed in AppSettings.Get(AddressesSetting).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (string.Equals(allowed, address, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
