using Engine;
using Engine.UI;
using Game.Data.Tables;
using Game.Ui.Tutorial.Guide;
using static Game.Tests.Ui.Tutorial.CanvasGameGuideTests;
using static Game.Tests.Ui.Tutorial.GuideLobby;

namespace Game.Tests.Ui.Tutorial;

/// <summary>The guide book as a player sees it: each view passes the layout check, its picture is kept, and the shown page fills the pager.</summary>
public sealed class GuideLayoutTests : IDisposable
{
    /// <summary>The guide of a book of one tab and one page.</summary>
    private const int ALONE = 2009;

    private readonly GuideLobby lobby = new(nameof(GuideLayoutTests));

    public void Dispose() => lobby.Dispose();

    [Theory]
    [InlineData("first-page", 2001, new string[0], 0)]
    [InlineData("second-page", 2002, new string[0], 1)]
    [InlineData("third-tab", 2001, new[] { "Tab3" }, 0)]
    [InlineData("one-tab", ALONE, new string[0], 0)]
    public void Each_view_of_the_guide_book_passes_the_layout_check(string name, int guideId, string[] tabs, int page)
    {
        if (guideId == ALONE)
        {
            Guides((ALONE, Page(1, 0, "guide_merge")));
        }
        else
        {
            Guides((2001, Page(1, 0, "guide_merge")), (2002, Page(1, 1, "block_10008")), (2003, Page(2, 0)), (2004, Page(3, 0, "guide_merge")));
        }
        Rows((1, GuideTriggerType.BattleWin, GuideTableType.GameGuide, guideId.ToString(System.Globalization.CultureInfo.InvariantCulture), ""));
        Assert.True(Triggers.Show(GuideTriggerType.BattleWin, 0, null, GuideTableType.None));
        lobby.Screen.RunFrames(2);
        foreach (var tab in tabs)
        {
            lobby.Screen.Click(BOOK + "/TabBar/Content/" + tab);
            lobby.Screen.RunFrames(2);
        }

        var picture = lobby.Screen.SavePicture(name);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var book = Triggers.GameGuide!;
        Assert.Equal(page, book.ScrollSnap!.CurrentPage);
        var shown = book.Pages.Where(static p => p.GameObject.ActiveSelf).ElementAt(page).GameObject;
        var pager = UiSpace.RectOf(book.ScrollSnap.GameObject);
        var at = UiSpace.RectOf(shown);
        Assert.True(Math.Abs(at.MinX - pager.MinX) < 1f && Math.Abs(at.MaxY - pager.MaxY) < 1f && pager.Holds(at), at + " in " + pager);
        // Every button but those on pages the pager has not turned to can be tapped, the bar scrolled to its tab first.
        foreach (var button in Game.Tests.Ui.Lobby.LobbyLayoutTests.Buttons(lobby.Screen.Find(BOOK)).Where(b => !b.Path.Contains("/Pages/", StringComparison.Ordinal) || b.Path.Contains(shown.Path + "/", StringComparison.Ordinal)))
        {
            UiDriver.ScrollIntoView(button);
            Assert.Null(UiDriver.Unreachable(button));
        }
    }
}
