/*
 * Checks the lobby menu and the entries that lead from it to the inventory and the game guide.
 * Open builds a lobby, opens the menu and taps one entry, and the tests look at the screen that
 * follows. The menu has to close itself when an entry is chosen, or it would stay on the back
 * stack under the new screen.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Tests.Ui.Tutorial;
using Game.Ui.Common;

namespace Game.Tests.Ui.Lobby.Menu;

public sealed class CanvasMenuTests : IDisposable
{
    private const string Menu = "Lobby/Menu";
    private const int Stone = 890000001;

    /// <summary>
    /// Null until a test builds its lobby, so Dispose also copes with a test that failed before
    /// that.
    /// </summary>
    private GuideLobby? lobby;

    public void Dispose() => lobby?.Dispose();

    private GuideLobby Open(string entry, bool guideSwitch = true, Action<ScreenDevice>? account = null)
    {
        // Kept in the field before anything is clicked, so the lobby is disposed even when a check
        // here fails.
        lobby = new GuideLobby(nameof(CanvasMenuTests), guideSwitch, account);
        lobby.Screen.Click("ButtonMenu");
        Assert.True(lobby.Screen.IsShown(Menu));
        lobby.Screen.Click(Menu + "/" + entry);
        lobby.Screen.RunFrames(2);
        Assert.False(lobby.Screen.IsShown(Menu));
        return lobby;
    }

    [Fact]
    public void The_inventory_entry_closes_the_menu_and_lists_what_the_account_holds()
    {
        var l = Open("ButtonInventory", account: _ => Inventory.SetCount(Stone, 4));

        Assert.True(l.Screen.IsShown("Lobby/Inventory"));
        Assert.Equal("4", l.Screen.TextOf("Lobby/Inventory/Scroll/Content/Slot0/Text"));
        // Only the inventory is left on the back stack: one back key returns to the bare lobby.
        Assert.Equal(1, PopupManager.Instance!.Count);
        l.Screen.Back();
        Assert.False(l.Screen.IsShown("Lobby/Inventory"));
    }

    [Fact]
    public void The_menu_opens_where_the_lobby_camera_has_slid()
    {
        lobby = new GuideLobby(nameof(CanvasMenuTests), signIn: true);
        lobby.Lobby.SlideToSeason();
        lobby.Screen.Click("ButtonMenu");

        // The lobby camera has moved to the season page by now, so a menu left at the battle
        // page's place would be off the screen.
        Assert.True(LobbyNavigationFixture.CentredOnScreen(lobby.Screen.Find(Menu)));
        lobby.Screen.Click(Menu + "/ButtonClose");
        Assert.False(lobby.Screen.IsShown(Menu));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_guide_entry_opens_the_book_at_its_default_page_unless_the_book_is_switched_off(bool guideSwitch)
    {
        var l = Open("ButtonGameGuide", guideSwitch);

        Assert.Equal(guideSwitch, l.Screen.IsShown(GuideLobby.BOOK));
        if (guideSwitch)
        {
            // The default guide's title is expected on the book's first page, index 0, and the
            // scroll must rest there too.
            var page = GuideLobby.Triggers.GameGuide!.Pages[0];
            Assert.Equal(UiText.Get(DBWrapper.GetGuide(ConstStrings.GameGuideDefaultId).TitleText), page.TitleText!.Value);
            Assert.Equal(0, GuideLobby.Triggers.GameGuide.ScrollSnap!.CurrentPage);
        }
    }
}
