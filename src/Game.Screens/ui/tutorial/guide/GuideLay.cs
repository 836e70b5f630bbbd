using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Tutorial.Guide;

/// <summary>
/// Where the guide book's parts stand on the phone's screen: a sheet with the tab bar across its top, the pager
/// of pages under it, and the page dots and the community button at its foot.
/// </summary>
internal static class GuideLay
{
    /// <summary>The width of the bar, of the pager and of each page: the sheet's inside.</summary>
    public const float WIDTH = 1080f - (2f * Sheet.INNER_SIDE);

    /// <summary>A tab is wide enough for its name in large type, so a bar of three tabs already scrolls.</summary>
    public const float BAR_HEIGHT = 120f, TAB_WIDTH = 420f, TAB_HEIGHT = 100f;

    /// <summary>The pager's insets from the screen's top and foot.</summary>
    public const float PAGES_TOP = Sheet.INNER_TOP + BAR_HEIGHT + 20f, PAGES_FOOT = Sheet.FOOT + 200f;

    public const float PAGE_HEIGHT = 1920f - PAGES_TOP - PAGES_FOOT;

    /// <summary>
    /// The tab bar: a clipped horizontal scroll whose content, as wide as the bar, holds the tabs from its left
    /// edge; more tabs than fit run off to the right until the bar is scrolled.
    /// </summary>
    public static GameObject Bar(GameObject node)
    {
        var bar = Lay.Fill(UiKit.Node(node, "TabBar"), Sheet.INNER_SIDE, 1920f - Sheet.INNER_TOP - BAR_HEIGHT, Sheet.INNER_SIDE, Sheet.INNER_TOP);
        bar.AddComponent<RaycastTarget>();
        bar.AddComponent<RectClip>();
        var tabs = UiKit.Node(bar, "Content");
        Placement.Of(tabs).Size = new Vector2(WIDTH, BAR_HEIGHT);
        tabs.AddComponent(new HorizontalLayoutGroup { Spacing = 10f, ChildAlignment = TextAnchor.MIDDLE_LEFT });
        var scroll = bar.AddComponent<ScrollRect>();
        (scroll.Viewport, scroll.Content, scroll.Horizontal, scroll.Vertical) = (bar, tabs, true, false);
        return bar;
    }

    /// <summary>A tab's parts: its on and off looks over the whole tab, its name, and the dot of its unclaimed rewards on its corner.</summary>
    public static void Tab(GameObject tab)
    {
        Lay.Size(tab, TAB_WIDTH, TAB_HEIGHT);
        Lay.Panel(Lay.Fill(UiKit.Node(tab, "On")), "tab_on");
        Lay.Panel(Lay.Fill(UiKit.Node(tab, "Off")), "tab_off");
        Lay.Caption(UiKit.Label(tab, "Name"), 34);
        Lay.Panel(Lay.Corner(UiKit.Node(tab, "Reward", active: false), 40f), "dot");
    }

    /// <summary>The pager under the bar: it clips its pages, one as large as it is.</summary>
    public static ScrollSnap Pager(GameObject node)
    {
        var pager = UiKit.Pager(node, "Pages", WIDTH);
        Lay.Fill(pager.GameObject, Sheet.INNER_SIDE, PAGES_FOOT, Sheet.INNER_SIDE, PAGES_TOP).AddComponent<RectClip>();
        Placement.Of(pager.Content!).Size = new Vector2(WIDTH, PAGE_HEIGHT);
        return pager;
    }

    /// <summary>The dots under the pager, one per shown page, side by side.</summary>
    public static GameObject Dots(GameObject node)
    {
        var dots = Lay.Bottom(UiKit.Node(node, "PageDots"), 40f, Sheet.FOOT + 150f);
        Lay.Row(dots, 16f);
        Lay.Panel(Lay.Size(UiKit.Node(dots, "Dot"), 24f, 24f), "dot");
        return dots;
    }

    /// <summary>The community button at the sheet's foot.</summary>
    public static void Cafe(GameObject button) =>
        Lay.Caption(UiKit.Label(Lay.Panel(Lay.At(button, 0.5f, 0f, 0f, Sheet.FOOT + 75f, 440f, 110f), "button"), "Caption", "Community"));

    /// <summary>
    /// A page as large as the pager (the pager sets its place beside the others): its title across the top, its
    /// picture or video under it, the two characters' words, and the reward on the picture's top-right corner.
    /// </summary>
    public static void Page(GameObject page)
    {
        Placement.Of(page).Size = new Vector2(WIDTH, PAGE_HEIGHT);
        Lay.Fill(page.FindChild("BG")!);
        Lay.Fitted(page.FindChild("Title")!.GetComponent<Text>()!, WIDTH - 40f, 90f, 44);
        Lay.At(page.FindChild("Title")!, 0.5f, 1f, 0f, -55f, WIDTH - 40f, 90f);
        foreach (var name in new[] { "Image", "Video" })
        {
            Lay.At(page.FindChild(name)!, 0.5f, 1f, 0f, -300f, WIDTH - 40f, 380f);
        }
        // Each character speaks beside its picture: the first from the left, the second from the right.
        Lay.At(page.FindChild("Character1")!, 0f, 0f, 110f, 340f, 180f, 200f);
        Words(page.FindChild("Desc1")!, 220f + ((WIDTH - 240f) / 2f) - (WIDTH / 2f), 340f);
        Lay.At(page.FindChild("Character2")!, 1f, 0f, -110f, 120f, 180f, 200f);
        Words(page.FindChild("Desc2")!, 20f + ((WIDTH - 240f) / 2f) - (WIDTH / 2f), 120f);
        var area = Lay.At(page.FindChild("RewardArea")!, 1f, 1f, -110f, -200f, 160f, 160f);
        var reward = Lay.Panel(Lay.Fill(area.FindChild("Reward")!), "reward_cell");
        Span.Of(reward.FindChild("Icon")!, 0.15f, 0.3f, 0.85f, 0.95f);
        Span.Label(reward.FindChild("Count")!.GetComponent<Text>()!, 0.05f, 0.02f, 0.95f, 0.3f, 30);
        Lay.Panel(Lay.Corner(area.FindChild("Check")!), "mark_new");
        Lay.Panel(Lay.Corner(area.FindChild("Get")!), "mark_got");
    }

    private static void Words(GameObject root, float x, float y)
    {
        Lay.Panel(Lay.At(root, 0.5f, 0f, x, y, WIDTH - 240f, 200f), "speech");
        var text = root.FindChild("Text")!.GetComponent<Text>()!;
        Lay.Fill(text.GameObject, 20f, 12f, 20f, 12f);
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis, text.WordWrap) = (34, TextAnchor.MIDDLE_LEFT, true, 18, true, true);
    }
}
