/*
 * Opens the popup in one state per row, taps its way to a view, saves a picture and runs the
 * layout check over the result. It then takes the buttons under the view's root and asks the
 * driver whether each can be reached. The account and video table are prepared before the popup
 * opens, because its contents follow from them.
 */
using Engine.UI;
using Game.Net.Server;

namespace Game.Tests.Ui.Collection.Info;

/// <summary>The block information popup as a player sees it: each page, its help panels, the potential preview and the video download pass the layout check, and each picture is kept.</summary>
public sealed class InfoLayoutTests : IDisposable
{
    private const string Info = InfoScreen.Info;
    private readonly ScreenDevice device = new(nameof(InfoLayoutTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// A row gives the picture's name, the account state, the block, the paths to tap in order, and
    /// the root that must be showing afterwards. The unowned row uses block 10009 with an account
    /// loaded with just 10001.
    /// </summary>
    [Theory]
    [InlineData("info-stat", "account", 10002, new string[0], Info)]
    [InlineData("info-video-download", "missing-video", 10002, new[] { Info + "/ToggleVideo" }, "Lobby/Block/VideoDownloader")]
    [InlineData("info-potential-track", "open", 10001, new[] { Info + "/TogglePotential" }, Info)]
    [InlineData("info-potential-lock", "locked", 10001, new[] { Info + "/TogglePotential" }, Info)]
    [InlineData("info-potential-unowned", "open", 10009, new[] { Info + "/TogglePotential" }, Info)]
    [InlineData("info-preview", "locked", 10001, new[] { Info + "/TogglePotential", InfoScreen.Potential + "/ButtonPreview" }, InfoScreen.Preview)]
    [InlineData("info-type-help", "account", 10002, new[] { Info + "/ButtonHelp" }, Info + "/HelpType")]
    [InlineData("info-stat-help", "account", 10002, new[] { Info + "/ToggleStat", InfoScreen.Stat + "/ButtonHelp" }, InfoScreen.Stat + "/PanelHelp")]
    [InlineData("info-potential-help", "open", 10001, new[] { Info + "/TogglePotential", InfoScreen.Potential + "/ButtonHelp" }, InfoScreen.Potential + "/PanelHelp")]
    public void Each_view_of_the_information_popup_passes_the_layout_check(string name, string account, int id, string[] taps, string root)
    {
        InfoScreen.OpenLobby(device);
        if (account is "open" or "locked")
        {
            // An open potential starts at 0 and a locked one is -1. The class is 3 in both cases.
            CollectionAccount.Load([CollectionAccount.Block(10001, 3, account == "open" ? 0 : -1)], new NetItem { itemid = 890000001, itemcount = 30 });
        }
        else
        {
            device.SeedAccount();
        }
        if (account == "missing-video")
        {
            InfoTables.Video("guide_party.mp4", "12.7");
        }
        InfoScreen.OpenInfo(device, id);
        foreach (var tap in taps)
        {
            device.Screen.Click(tap);
            device.Screen.RunFrames(2);
        }

        Assert.True(device.Screen.IsShown(root), root);
        // The picture is taken before the check so that a failure message can say where to find
        // it.
        var picture = device.Screen.SavePicture(name);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var buttons = Game.Tests.Ui.Lobby.LobbyLayoutTests.Buttons(device.Screen.Find(root)).ToList();
        // An empty list would let the loop below pass without testing anything.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            // A button may lie outside the visible part of a scroll area, so it is brought into
            // view first. Unreachable gives null when nothing stands in the way.
            UiDriver.ScrollIntoView(button);
            Assert.Null(UiDriver.Unreachable(button));
        }
    }
}
