/*
 * Opens the ban box through the message service over the fixture's lobby and compares its title,
 * button and contents with the text tables, then closes it by its own button.
 */
using Game.Data.Store;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class PopupBanBlockTests : IDisposable
{
    private readonly LobbyNavigationFixture lobby = new(nameof(PopupBanBlockTests));

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void The_ban_box_keeps_its_templates_title_and_button_and_shows_only_its_list()
    {
        MessageManager.Instance!.ShowBanBlock(10001);
        var box = Assert.IsType<PopupBanBlock>(Assert.Single(MessageManager.Instance.OpenPopups()));

        Assert.Equal((DBWrapper.GetBuiltInText("title_inform"), DBWrapper.GetBuiltInText("btn_ok")), (box.Title.Value, box.ButtonText.Value));
        // The expected list is one name: block 10001 gives a text key, whose text fills the slot
        // in the alert's format.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_BLOCK_BAN_ALERT_1"),
            DBWrapper.GetUITextData(DBWrapper.GetBlockData(10001).Name)), box.Contents.Value);
        lobby.Device.Screen.Click(box.Button1.GameObject.Path);
        Assert.Empty(MessageManager.Instance.OpenPopups());
    }
}
