/*
 * Opens the help popup from the lobby's battle tab, checks its texts and closes it by its own
 * button, making sure that it never enters the PopupManager's stack.
 */
using Game.Data.Store;
using Game.Tests.Ui.Lobby.Tabs;

namespace Game.Tests.Ui.Common;

public sealed class HelpPopupTests : IDisposable
{
    private readonly LobbyNavigationFixture lobby = new(nameof(HelpPopupTests));

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void The_battle_tabs_help_shows_the_help_texts_and_closes_without_touching_the_back_stack()
    {
        var screen = lobby.Device.Screen;
        screen.Click("Lobby/LobbyManager/ButtonHelp");
        screen.RunFrames(1);

        Assert.Equal((DBWrapper.GetUITextData(99998), DBWrapper.GetUITextData(99999)), (screen.TextOf("Lobby/HelpPopup/TextTitle"), screen.TextOf("Lobby/HelpPopup/TextContents")));
        // The literal title guards the comparison above, which would also pass if both sides held
        // the same wrong text.
        Assert.Equal("How to play", screen.TextOf("Lobby/HelpPopup/TextTitle"));
        Assert.Empty(Game.Ui.Common.PopupManager.Instance.OpenPopups);
        screen.SavePicture();
        screen.Click("Lobby/HelpPopup/ButtonClose");
        Assert.False(screen.IsShown("Lobby/HelpPopup"));
    }
}
