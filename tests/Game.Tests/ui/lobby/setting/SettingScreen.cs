using Engine;
using Engine.Web;
using Game.Data;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Platform;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Lobby.Setting;

/// <summary>The real lobby with a signed-in account, its settings popup one tap away, and the scene loads it asks for.</summary>
internal sealed class SettingScreen : IDisposable
{
    public const string Root = "Lobby/Setting/";

    public SettingScreen(string testName)
    {
        Lobby = new LobbyNavigationFixture(testName);
        Device.SeedAccount();
        Device.SignIn(testName);
        AuthService.Instance = new AuthService();
        GoogleSignIn.Instance = new GoogleSignIn { Configuration = new GoogleSignInConfiguration("web-client", RequestIdToken: true, UseGameSignIn: false) };
        AppleAuth.Instance = new AppleAuth();
        FacebookSdk.Instance = new FacebookSdk();
        PushService.Instance = new PushService();
        foreach (var scene in new[] { SceneIndex.LOBBY, SceneIndex.TITLE, SceneIndex.TUTORIAL })
        {
            SceneManager.Register((int)scene, i => Loaded.Add((SceneIndex)i));
        }
    }

    public LobbyNavigationFixture Lobby { get; }

    public ScreenDevice Device => Lobby.Device;

    public ScreenDriver Screen => Device.Screen;

    public List<SceneIndex> Loaded { get; } = [];

    public void Open()
    {
        Screen.Click("ButtonMenu");
        Screen.Click("Lobby/Menu/ButtonSetting");
    }

    /// <summary>Frames until the server has answered the n-th request of a code and the client is idle again.</summary>
    public void Answered(string code, int count = 1) =>
        Device.Until(() => Device.Requests.Count(r => r.Code == code) >= count && Game.Net.Server.NetworkManager.Instance is { IsBusy: false, QueuedCalls: 0 });

    public void Dispose()
    {
        Network.Force(null);
        Lobby.Dispose();
    }
}
