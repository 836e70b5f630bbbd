/*
 * Feeds presses, drags and releases to the lobby and checks when they change the screen, when the
 * camera returns, and when swiping is switched off. A rightward swipe leads to the lower index and
 * moves the camera by -720, a leftward one the opposite. Swiping is blocked in two ways: a plain
 * suspend that a scroll list sets and lifts, and a counted stop held by popups. The tests usually
 * run the screen for 0.3 seconds after a gesture, which is longer than the slide takes.
 */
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

    /// <summary>
    /// Swipes of 200 in either direction fall back, while the other tests shift with 300, so the
    /// limit lies between these two.
    /// </summary>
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
        // Counts cannot be negative, so a sum of zero means that none of the three happened.
        Assert.Equal(0, lobby.Count("Refresh") + lobby.Count("ResetScroll") + lobby.Count("HideNew"));
        Assert.False(lobby.Device.Screen.IsShown("NavigationBlocker"));
    }

    [Fact]
    public void A_long_rightward_swipe_on_the_battle_screen_slides_to_the_collection_in_a_fifth_of_a_second()
    {
        lobby.Device.SignIn("navigation-swipe");
        lobby.Device.SeedAccount();
        // Marks the deck as edited, so that leaving the battle screen has something to send; the
        // flag is expected to clear once DECK_SET has gone out.
        User.deck[0].changed = true;

        lobby.Swipe(LobbyNavigationFixture.Middle, 300f);
        // The index, the refresh and the tab toggles change at release, before the camera has
        // finished moving.
        Assert.Equal(-1, lobby.Shifter.X);
        Assert.Equal(1, lobby.Count("CanvasBlock :: Refresh"));
        Assert.True(lobby.Device.Screen.Find("Lobby/Navigation/Tab1").GetComponent<OnOffToggle>()!.on);
        Assert.False(lobby.Device.Screen.Find("Lobby/Navigation/Tab2").GetComponent<OnOffToggle>()!.on);
        lobby.Device.Screen.RunFor(0.1f);
        // After 0.1 seconds the camera must be under way but not yet there; after 0.25 seconds in
        // all it rests at -720.
        Assert.InRange(lobby.CameraX, -719f, -100f);
        lobby.Device.Screen.RunFor(0.15f);
        Assert.Equal(-720f, lobby.CameraX);
        Assert.False(lobby.Shifter.moving);
        Assert.False(lobby.Device.Screen.IsShown("NavigationBlocker"));

        // The deck call is queued, so the test waits until nothing is running or waiting before it
        // looks at the requests.
        lobby.Device.Until(() => !NetworkManager.Instance!.IsBusy && NetworkManager.Instance.QueuedCalls == 0);
        Assert.Single(lobby.Device.Requests, r => r.Code == "DECK_SET");
        Assert.False(User.deck[0].changed);
    }

    [Fact]
    public void The_button_under_the_drag_start_does_not_fire_when_the_finger_lifts_on_it()
    {
        var clicks = 0;
        // The button is 600 wide and the drag goes at most 250 from its centre, so the finger
        // stays over it throughout.
        var button = UiKit.Rect(UiKit.Button(new GameObject("Scene"), "Pressed", () => clicks++), 0f, 0f, 600f, 600f);
        var centre = lobby.Device.Screen.CentreOf("Scene/Pressed");

        lobby.Device.Screen.Press(centre);
        lobby.Device.Screen.RunFrames(1);
        // The finger goes out to 250 and comes back to its start. Judged by press and release
        // points alone this would be a click, so only the drag in between can suppress it.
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
        // A plain click afterwards shows that the button was held back for that one gesture and
        // not left disabled.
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

        // Moves 40 sideways and 400 vertically, so the list should claim the gesture and then
        // release the lobby: stop must be false again afterwards.
        lobby.Swipe(LobbyNavigationFixture.Middle, 40f, 400f);
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(0f, lobby.CameraX);
        Assert.False(lobby.Input.stop);

        lobby.Swipe(LobbyNavigationFixture.Middle, -300f);
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(1, lobby.Shifter.X);
        Assert.Equal(720f, lobby.CameraX);
    }

    /// <summary>
    /// Continue undoes Suspend but must not undo Stop, which only Resume lifts. Otherwise a list
    /// letting go would re-enable swiping beneath an open popup.
    /// </summary>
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

    [Fact]
    public void A_popup_taking_the_finger_mid_drag_snaps_the_camera_back_and_the_release_shifts_nothing()
    {
        var from = LobbyNavigationFixture.Middle;
        lobby.Device.Screen.Press(from);
        lobby.Device.Screen.RunFrames(1);
        // Five steps of 60 add up to 300, enough to change the screen on release if the drag were
        // still alive.
        for (var i = 1; i <= 5; i++)
        {
            lobby.Device.Screen.Drag(new Vector2(from.X + 60f * i, from.Y));
            lobby.Device.Screen.RunFrames(1);
        }
        Assert.NotEqual(0f, lobby.CameraX);

        lobby.Input.SetToIndex();
        Assert.Equal(0f, lobby.CameraX);
        lobby.Device.Screen.Release(new Vector2(from.X + 300f, from.Y));
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(0, lobby.Shifter.X);
        Assert.Equal(0f, lobby.CameraX);
        // SetToIndex leaves swiping off as well as dropping the press, so whoever calls it has to
        // turn swiping on again.
        Assert.True(lobby.Input.stop);
        Assert.False(lobby.Input.clicked);
    }

    [Fact]
    public void The_home_screen_set_by_hand_takes_the_index_without_a_slide()
    {
        lobby.Shifter.Shift(-1);
        lobby.Device.Screen.RunFor(0.3f);
        // Puts the camera home by hand while the index is still -1, the mismatch that SetToZero
        // has to settle.
        Placement.Of(lobby.Shifter.tran!).LocalPosition = new Vector2(0f, 0f);

        lobby.Input.SetToZero();
        Assert.Equal(0, lobby.Shifter.X);
        Assert.True(lobby.Input.stop);
        // With four tabs, 90 is the highlight's place for index 0. The run after it shows that no
        // leftover slide pulls the camera away.
        Assert.Equal(new Vector2(90f, -6f), Placement.Of(lobby.Device.Screen.Find("Lobby/Navigation/EnabledSlot")).AnchoredPosition);
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(0f, lobby.CameraX);
    }

    /// <summary>
    /// Started from the battle screen, the result is -720 when swiping works and 0 when it is off.
    /// A successful call changes the screen, so it comes last in a test.
    /// </summary>
    private float SwipeRight()
    {
        lobby.Swipe(LobbyNavigationFixture.Middle, 300f);
        lobby.Device.Screen.RunFor(0.3f);
        return lobby.CameraX;
    }

    /// <summary>
    /// Two boxes raise the count to 2, and each back key closes one. After the first, stop must
    /// still hold, which a simple on/off flag could not express.
    /// </summary>
    [Fact]
    public void Swiping_stays_off_until_the_last_of_two_popups_is_closed_by_the_back_key()
    {
        MessageManager.Instance!.ShowError("No connection", null);
        MessageManager.Instance!.ShowError("Try again later", null);
        Assert.Equal(2, lobby.Input.stopCount);
        Assert.Equal(0f, SwipeRight());

        lobby.Device.Screen.Back();
        Assert.Equal(1, lobby.Input.stopCount);
        Assert.Equal(0f, SwipeRight());

        lobby.Device.Screen.Back();
        Assert.Equal((0, false), (lobby.Input.stopCount, lobby.Input.stop));
        Assert.Equal(-720f, SwipeRight());
    }

    [Fact]
    public void A_message_box_opened_mid_swipe_drops_the_drag_puts_the_camera_back_and_counts_its_stop()
    {
        lobby.Device.Screen.Press(LobbyNavigationFixture.Middle);
        lobby.Device.Screen.RunFrames(1);
        // Five steps of 50 bring the camera visibly off its place, so the return to 0 below is a
        // real change.
        for (var x = 50f; x <= 250f; x += 50f)
        {
            lobby.Device.Screen.Drag(new Vector2(LobbyNavigationFixture.Middle.X + x, LobbyNavigationFixture.Middle.Y));
            lobby.Device.Screen.RunFrames(1);
        }
        Assert.True(lobby.Input.dragged);
        Assert.NotEqual(0f, lobby.CameraX);

        MessageManager.Instance!.ShowError("Kicked", null);
        // Checked before the finger lifts: opening the box itself must end the drag, reset the
        // camera and add one stop.
        Assert.Equal((false, 1, 0f), (lobby.Input.dragged, lobby.Input.stopCount, lobby.CameraX));
        lobby.Device.Screen.Release(LobbyNavigationFixture.Middle);
        lobby.Device.Screen.RunFrames(1);

        // Closing the box must give back its single stop; the full swipe then proves that no part
        // of the broken drag remains.
        lobby.Device.Screen.Back();
        lobby.Device.Screen.RunFrames(1);
        Assert.Equal(-720f, SwipeRight());
    }
}
