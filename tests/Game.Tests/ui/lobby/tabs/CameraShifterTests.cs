/*
 * Drives the lobby's tab bar and camera shifter and checks the screen index, the camera position
 * and the refreshes recorded on the way. Screens lie 720 units apart with the battle screen at 0,
 * so index 1 puts the camera at 720 and index 2 at 1440. Tab n leads to index n - 2, and the
 * social screen adds a fifth tab and raises the highest index from 1 to 2. Each test builds its
 * own fixture, because the social setting is chosen at construction.
 */
using Engine;
using Game.Ui.Kit;
using Game.Ui.Lobby.Tabs;

namespace Game.Tests.Ui.Lobby.Tabs;

public sealed class CameraShifterTests
{
    [Fact]
    public void With_social_off_a_swipe_from_the_season_screen_goes_nowhere_and_the_blocker_drops()
    {
        using var lobby = new LobbyNavigationFixture(nameof(CameraShifterTests));
        Assert.Equal(1, lobby.Shifter.MaxX);
        Assert.False(lobby.Device.Screen.IsShown("Lobby/Navigation/Tab4"));
        lobby.Device.Screen.Click("Lobby/Navigation/Tab3");
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(720f, lobby.CameraX);

        // A leftward swipe asks for the next higher index; the camera is already at MaxX, so it
        // must return to 720 and the input blocker must not stay up.
        lobby.Swipe(LobbyNavigationFixture.Middle, -400f);
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(1, lobby.Shifter.X);
        Assert.Equal(720f, lobby.CameraX);
        Assert.False(lobby.Device.Screen.IsShown("NavigationBlocker"));
    }

    /// <summary>
    /// Tab4 is hidden when social is off, so this index can be reached only with the option on.
    /// </summary>
    [Fact]
    public void With_social_on_the_fifth_screen_is_reached()
    {
        using var lobby = new LobbyNavigationFixture(nameof(CameraShifterTests), social: true);
        lobby.Device.Screen.Click("Lobby/Navigation/Tab4");
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(2, lobby.Shifter.X);
        Assert.Equal(1440f, lobby.CameraX);
        Assert.True(lobby.Device.Screen.IsShown("Lobby/Social"));
    }

    /// <summary>
    /// Four tabs share the 720 width at 180 each, so the highlight's centre is 90 + 180 * index:
    /// index -1 gives -90. Five tabs take 144 each and centre on zero, so index 2 gives 288.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 90f)]
    [InlineData(false, -1, -90f)]
    [InlineData(false, 1, 270f)]
    [InlineData(true, 0, 0f)]
    [InlineData(true, -2, -288f)]
    [InlineData(true, 2, 288f)]
    public void The_tab_highlight_moves_a_share_of_the_width_per_screen(bool social, int index, float x)
    {
        using var lobby = new LobbyNavigationFixture(nameof(CameraShifterTests), social);
        lobby.Device.Screen.Click("Lobby/Navigation/Tab" + (index + 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(new Vector2(x, -6f), Placement.Of(lobby.Device.Screen.Find("Lobby/Navigation/EnabledSlot")).AnchoredPosition);
    }

    /// <summary>
    /// The store count stays at 1 after the second visit, so its start belongs to the first arrival
    /// and not to each one.
    /// </summary>
    [Fact]
    public void Leaving_the_shop_hides_its_marks_once_and_the_first_arrival_starts_the_store()
    {
        using var lobby = new LobbyNavigationFixture(nameof(CameraShifterTests));
        lobby.Device.Screen.Click("Lobby/Navigation/Tab0");
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(1, lobby.Count("CanvasShop :: ResetScroll"));
        Assert.Equal(1, Platform.Store.StoreService.Instance.Initializations);

        lobby.Device.Screen.Click("Lobby/Navigation/Tab1");
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(1, lobby.Count("HideNew"));
        lobby.Device.Screen.Click("Lobby/Navigation/Tab0");
        lobby.Device.Screen.RunFor(0.3f);
        Assert.Equal(1, Platform.Store.StoreService.Instance.Initializations);
    }

    [Fact]
    public void A_forced_jump_from_the_shop_lands_at_once_and_refreshes_for_leaving_it()
    {
        using var lobby = new LobbyNavigationFixture(nameof(CameraShifterTests));
        lobby.Device.Screen.Click("Lobby/Navigation/Tab0");
        lobby.Device.Screen.RunFor(0.3f);

        // No frame is run between the jump and the checks, so the camera, index, shop refresh and
        // tab toggles must all be updated inside this call.
        lobby.Shifter.ShiftForce(0);
        Assert.Equal(0f, lobby.CameraX);
        Assert.Equal(0, lobby.Shifter.X);
        Assert.Equal(1, lobby.Count("HideNew"));
        Assert.True(lobby.Device.Screen.Find("Lobby/Navigation/Tab2").GetComponent<Game.Ui.Kit.OnOffToggle>()!.on);
        Assert.False(lobby.Device.Screen.Find("Lobby/Navigation/Tab0").GetComponent<Game.Ui.Kit.OnOffToggle>()!.on);
    }
}
