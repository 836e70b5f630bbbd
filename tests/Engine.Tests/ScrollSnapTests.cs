/*
 * Tests paging by a simulated press, drag and release over three pages as wide as the 720 view, so
 * page n sits at 720 n and the content moves to minus that.
 */
using Engine;

namespace Engine.Tests;

public class ScrollSnapTests
{
    public ScrollSnapTests() => EngineLoop.ResetAll();

    /// <summary>
    /// A drag of 200 is about 28% of the width and turns the page; 100 is about 14% and snaps back;
    /// dragging right on the first page has no page to turn to.
    /// </summary>
    [Theory]
    [InlineData(-200f, 1)]
    [InlineData(-100f, 0)]
    [InlineData(200f, 0)]
    public void A_drag_turns_a_page_only_past_its_share_and_the_content_snaps(float moved, int page)
    {
        var view = new GameObject("Guide");
        Placement.Of(view).Size = new Vector2(720, 1280);
        view.AddComponent<RaycastTarget>();
        var pager = view.AddComponent<ScrollSnap>();
        pager.Content = new GameObject("Content");
        pager.Content.SetParent(view);
        for (var i = 0; i < 3; i++)
        {
            new GameObject("Page" + i).SetParent(pager.Content);
        }
        pager.UpdateLayout();
        var pages = new List<int>();
        pager.OnPageChanged += pages.Add;

        UiDriver.Press(new Vector2(0, 0));
        UiDriver.Drag(new Vector2(moved / 2, 0));
        UiDriver.Release(new Vector2(moved, 0));

        Assert.Equal(page, pager.CurrentPage);
        Assert.Equal(page == 0 ? [] : [page], pages);
        Assert.Equal(-page * 720f, Placement.Of(pager.Content).AnchoredPosition.X);
        Assert.Equal(1440f, Placement.Of(pager.Content.GetChild(2)).AnchoredPosition.X);
        // An index past the end is held to the last page, 2.
        pager.ChangePage(9);
        Assert.Equal(2, pager.CurrentPage);
    }
}
