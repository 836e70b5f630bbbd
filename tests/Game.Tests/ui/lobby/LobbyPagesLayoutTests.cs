using Engine.UI;
using Game.Tests.Ui.Lobby.Tabs;

namespace Game.Tests.Ui.Lobby;

/// <summary>Each page of the lobby as a player sees it once the camera has slid to it: it passes the layout check, and its picture is kept.</summary>
public sealed class LobbyPagesLayoutTests
{
    [Theory]
    [InlineData("shop", 0, false)]
    [InlineData("blocks", 1, false)]
    [InlineData("battle", 2, false)]
    [InlineData("season", 3, false)]
    [InlineData("social", 4, true)]
    public void Each_page_passes_the_layout_check_where_the_camera_stops(string page, int tab, bool social)
    {
        using var lobby = new LobbyNavigationFixture(nameof(LobbyPagesLayoutTests), social);
        lobby.Device.SeedAccount();
        lobby.Device.Screen.RunFor(0.5f);
        lobby.Device.Screen.Click("Lobby/Navigation/Tab" + tab.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The slide, and the page's refresh from the server behind the blocker.
        lobby.Device.Screen.RunFor(0.5f);
        lobby.Device.Until(() => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
        Assert.Equal((tab - 2) * 720f, lobby.CameraX);

        var picture = lobby.Device.Screen.SavePicture(page);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
    }
}
