using Engine;
using Engine.UI;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Lobby;
using Game.Ui.Lobby.Tabs;
using Platform;
using Platform.Store;

namespace Game.Tests.Ui.Lobby.Tabs;

/// <summary>The real lobby scene with its swiping on, a finger that drags across the screen, and the log it writes.</summary>
internal sealed class LobbyNavigationFixture : IDisposable
{
    public static readonly Vector2 Middle = new(540f, 960f);

    private readonly Action<LogLevel, string> sink;
    private readonly StoreService store;

    public LobbyNavigationFixture(string testName, bool social = false)
    {
        Device = new ScreenDevice(testName);
        sink = (_, line) => Lines.Add(line);
        Log.AddSink(sink);
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfig.ResetRun();
        // A store that sells the catalogue, so the shop's first arrival starts it without an error popup.
        store = StoreService.Instance;
        StoreService.Instance = new StoreService { SandboxPrice = new StorePrice("$1.00", 1m, "USD") };
        if (social)
        {
            NetworkManager.ServerType = AppVersionType.LIVE;
            RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE], "{\"cheat\":{\"lobby_show_social\":true}}");
        }
        LobbyScene.Build();
        Input = LobbyInputHandler.Instance!;
        Input.Enabled = true;
        Device.Screen.RunFrames(1);
        // As after a sign-in: the sign-in popup holds the swiping while it covers the lobby.
        Device.Screen.Find("Lobby/SignIn").SetActive(false);
    }

    public ScreenDevice Device { get; }

    public List<string> Lines { get; } = [];

    public LobbyInputHandler Input { get; }

    public CameraShifter Shifter => Input.CameraShifter!;

    public float CameraX => Placement.Of(Shifter.tran!).LocalPosition.X;

    /// <summary>Taps the season tab, lets the camera finish its slide there and waits out that screen's refresh (a signed-in account's).</summary>
    public void SlideToSeason()
    {
        Device.Screen.Click("Lobby/Navigation/Tab3");
        Device.Screen.RunFor(0.3f);
        Assert.Equal(720f, CameraX);
        // The season screen refreshes from the server behind the blocker.
        Device.Until(() => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
    }

    /// <summary>Where the popup stands against the main camera, in world units.</summary>
    public static Vector2 FromCamera(GameObject popup)
    {
        var (at, camera) = (Placement.WorldPosition(popup), Placement.WorldPosition(Camera.Main!.GameObject));
        return new Vector2(at.X - camera.X, at.Y - camera.Y);
    }

    /// <summary>Whether a popup's box stands wholly on the phone's screen, centred across it, wherever the camera has slid.</summary>
    public static bool CentredOnScreen(GameObject popup)
    {
        var box = Engine.UI.UiSpace.RectOf(popup.FindChild("Panel")!);
        return Engine.UI.UiSpace.Whole.Holds(box) && Math.Abs(box.Centre.X - (Screen.Width / 2f)) < 1f;
    }

    public int Count(string line) => Lines.Count(l => l.Contains(line, StringComparison.Ordinal));

    /// <summary>Presses, moves in even steps a frame apart, and lifts the finger, all at one height.</summary>
    public void Swipe(Vector2 from, float dx, float dy = 0f, int steps = 10)
    {
        Device.Screen.Press(from);
        Device.Screen.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            Device.Screen.Drag(new Vector2(from.X + dx * i / steps, from.Y + dy * i / steps));
            Device.Screen.RunFrames(1);
        }
        Device.Screen.Release(new Vector2(from.X + dx, from.Y + dy));
        Device.Screen.RunFrames(1);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        EventSystem.Reset();
        Device.Dispose();
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfig.ResetRun();
        StoreService.Instance = store;
    }
}
