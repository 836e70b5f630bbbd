/*
 * Lets a developer sign in with a typed name, a password and an optional server address.
 * OnclickShow opens the panel and fills in the stored name and address; OnClickLogin checks the
 * input, stores those two and starts the login, whose outcome goes to OnSuccessLogin or LoginFail.
 * Both stop early unless DevLogin.Allowed is true.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Net.Server;

namespace Game.Services;

// The developer login panel: developer builds only, behind the backend's switch.
public partial class LoginManager
{
    /// <summary>Opens the developer login panel, where this build and the backend allow it.</summary>
    public void OnclickShow()
    {
        if (!DevLogin.Allowed)
        {
            Log.Write("LoginManager", "the developer login is not available");
            return;
        }
        LoginPanel?.SetActive(true);
        SetLobbyInput(false);
        if (NicknameText is { } nickname && Prefs.HasKey(PrefsType.NICKNAME))
        {
            nickname.Value = Prefs.GetString(PrefsType.NICKNAME);
        }
        var stored = KeyValueStore.Current.GetString(SERVER_URL, "");
        // The stored address is checked again, so one that is no longer allowed is not filled in.
        if (ServerURLText is { } address && stored.Length > 0 && DevLogin.IsAllowedAddress(stored))
        {
            address.Value = stored;
        }
    }

    /// <summary>The developer login with the name and password typed into the panel.</summary>
    public void OnClickLogin()
    {
        var name = NicknameText?.Value ?? "";
        if (!DevLogin.Allowed || name.Length == 0 || NetworkManager.Instance is not { } client)
        {
            return;
        }
        var address = (ServerURLText?.Value ?? "").Trim();
        // Checked before anything is stored, so a refused address leaves the preferences and the
        // current server as they were. An empty address passes and keeps the current server.
        if (address.Length > 0 && !DevLogin.IsAllowedAddress(address))
        {
            Log.Warn("LoginManager :: server address refused: only listed https addresses or loopback");
            return;
        }
        Prefs.SetString(PrefsType.NICKNAME, name);
        KeyValueStore.Current.SetString(SERVER_URL, address);
        if (address.Length > 0)
        {
            NetworkManager.ServerAddress = address;
        }
        PlayerInfo.DevLogin = true;
        PlayerInfo.DevName = name;
        DevLogin.Password = PasswordText?.Value ?? "";
        if (PasswordText is { } field)
        {
            field.Value = "";
        }
        client.LoginDev(name, DevLogin.Password, OnSuccessLogin, LoginFail);
    }
}
