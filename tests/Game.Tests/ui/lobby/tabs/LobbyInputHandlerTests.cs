using Engine;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Tabs;

namespace Game.Tests.Ui.Lobby.Tabs;

public sealed class LobbyInputHandlerTests : IDisposable
{
    private readonly LobbyNavigationFixture lobby = new(nameof(LobbyInputHandlerTests));

    public void Dispose() => lobby.Dispose();

    [Theory]
    [InlineData(150f)]
    [InlineData(200f)]
    [InlineData(-200f)]
    public void A_swipe_under_a_fifth_of_the_screen_slides_back_and_refreshes_nothing(float dx)
    {
        lobby.Swipe(LobbyNavigationFixture.Middle, dx);
        lobby.Device.Screen.RunFor(0.3f);

        Assert.Equal(0, lobby.Shifter.X);
        Assert.Equal(0f, lobby.CameraX);
        Assert.Equal(0, lobby.Count("Refresh") + lobby.Count("ResetScroll") + lobby.Count("HideNew"));
        Assert.False(lobby.Device.Screen.IsShown("NavigationBlocker"));
    }

    [Fact]
    public void A_long_rightward_swipe_on_the_battle_screen_slides_to_the_collection_in_a_fifth_of_a_second()
    {
        lobby.Device.SignIn("navigation-swipe");
        lobby.Device.SeedAccount();
        User.deck[0].changed = true;

        lobby.Swipe(LobbyNavigationFixture.Middle, 300f);
        Assert.Equal(-1, lobby.Shifter.X);
        Assert.Equal(1, lobby.Count("CanvasBlock :: Refresh"));
        Assert.True(lobby.Device.Screen.Find("Lobby/Navigation/Tab1").GetComponent<OnOffToggle>()!.on);
        Assert.False(lobby.Device.Screen.Find("Lobby/Navigation/Tab2").GetComponent<OnOffToggle>()!.on);
        lobby.Device.Screen.RunFor(0.1f);
        Assert.InRange(lobby.CameraX, -719f, -100f);
        lobby.Device.Screen.RunFor(0.15f);
        Assert.Equal(-720f, lobby.CameraX);
        Assert.False(lobby.Shifter.moving);
        Assert.False(lobby.Device.Screen.IsShown("NavigationBlocker"));

        lobby.Device.Until(() => !NetworkManager.Instance!.IsBusy && NetworkManager.Instance.QueuedCalls == 0);
        Assert.Single(lobby.Device.Requests, r => r.Code == "DECK_SET");
        Assert.False(User.deck[0].changed);
    }

    [Fact]
    public void The_button_under_the_drag_start_does_not_fire_when_the_finger_lifts_on_it()
    {
        var clicks = 0;
        var button = UiKit.Rect(UiKit.Button(new GameObject("Scene"), "Pressed", () => clicks++), 0f, 0f, 600f, 600f);
        var centre = lobby.Device.Screen.CentreOf("Scene/Pressed");

        lobby.Device.Screen.Press(centre);
        lobby.Device.Screen.RunFrames(1);
        foreach (var x in new[] { 100f, 200f, 250f, 120f, 0f })
        {
            lobby.Device.Screen.Drag(new Vector2(centre.X + x, centre.Y));
            lobby.Device.Screen.RunFrames(1);
        }
        lobby.Device.Screen.Release(centre);
        lobby.Device.Screen.RunFor(0.3f);

        Assert.Equal(0, clicks);
        Assert.Equal(0f, lobby.CameraX);
        Assert.True(button.GetComponent<Engine.UI.Button>()!.Interactable);
        lobby.Device.Screen.Click("Scene/Pressed");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_vertical_drag_in_a_lock_scroll_list_leaves_the_lobby_and_swiping_works_after_it()
    {
        var view = UiKit.Rect(UiKit.Interactive(UiKit.Node(new GameObject("Scene"), "List")), 0f, 0f, 700f, 900f);
        var list = view.AddComponent<LockScrollRect>();
        list.Viewport = view;
        list.Content = UiKit.Node(view, "Content");

        lobby.Swipe(LobbyNavigationFixture.Middle, 40f, 400f);
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(0f, lobby.CameraX);
        Assert.False(lobby.Input.stop);

        lobby.Swipe(LobbyNavigationFixture.Middle, -300f);
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(1, lobby.Shifter.X);
        Assert.Equal(720f, lobby.CameraX);
    }

    [Fact]
    public void A_counted_stop_keeps_swiping_off_after_a_scroll_list_lets_go()
    {
        lobby.Input.Stop();
        lobby.Input.Suspend();
        lobby.Input.Continue();
        lobby.Swipe(LobbyNavigationFixture.Middle, 300f);
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(0f, lobby.CameraX);

        lobby.Input.Resume();
        lobby.Swipe(LobbyNavigationFixture.Middle, 300f);
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(-720f, lobby.CameraX);
    }
}
