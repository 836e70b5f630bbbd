/*
 * Builds and runs a tabbed, paged popup filled from the guide table. The static Build makes it
 * inactive with one tab, one page and one dot, which later serve as templates to clone when the
 * table needs more. OpenPopup stores the trigger and two callbacks, activates the object and
 * starts the Build coroutine, which refills tabs and pages; a tab click starts the same coroutine
 * at page 0. Closing first tries a review prompt for the stored trigger and otherwise runs the
 * callbacks.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Tutorial.Guide;

/// <summary>
/// The game guide book: a tab per guide tab number and, for the open tab, its pages in a pager. When it
/// closes it offers a review prompt; without one, its close action and the request's continuation run.
/// </summary>
public class CanvasGameGuide : PopupBase
{
    public string notiCountKey = "GuideNotiCount";
    public string lastGuideIdKey = "LastGuideId";
    /// <summary>
    /// Runs parallel to PageDots: entry i of both belongs to the guide row with Index i. The lists
    /// grow together and do not shrink; surplus entries are hidden.
    /// </summary>
    public readonly List<GameGuidePage> Pages = [];
    public ScrollSnap? ScrollSnap;
    public Sprite[] CharacterSprites = [];
    /// <summary>
    /// Tab ids start at 1, so the tab with id n sits at position n - 1.
    /// </summary>
    public readonly List<GameGuideTab> Tabs = [];
    public readonly List<GameObject> PageDots = [];
    public GameObject? TabButtonScroll;
    private Action? _callback;
    private Action? _managerCallback;
    private GuideTriggerType _triggerType;
    private int _blockId;

    public static CanvasGameGuide Build(GameObject parent)
    {
        var node = Sheet.Build(UiKit.Node(parent, "CanvasGameGuide", active: false), UiKit.POPUP_ORDER);
        var book = node.AddComponent<CanvasGameGuide>();
        book.CharacterSprites = [new Sprite("GuideCharacter0"), new Sprite("GuideCharacter1"), new Sprite("GuideCharacter2")];
        book.TabButtonScroll = GuideLay.Bar(node);
        var tabs = book.TabButtonScroll.FindChild("Content")!;
        var snap = book.TabButtonScroll.AddComponent<ScrollSnapToTarget>();
        snap.ScrollRectTransform = book.TabButtonScroll;
        snap.ContentPanel = tabs;
        book.Tabs.Add(GameGuideTab.Build(tabs, "Tab", book, snap));
        book.ScrollSnap = GuideLay.Pager(node);
        book.Pages.Add(GameGuidePage.Build(book.ScrollSnap.Content!, "Page"));
        book.PageDots.Add(GuideLay.Dots(node).FindChild("Dot")!);
        GuideLay.Cafe(UiKit.Button(node, "ButtonCafe", book.OnClickGoToCafe));
        Sheet.Close(node, book.OnClickClose);
        // Pages cloned later are given the same lookup in AddPage.
        foreach (var page in book.Pages)
        {
            page.TabOf = book.TabAt;
        }
        return book;
    }

    /// <summary>Opens the book at a guide's page; false, with nothing stored, while a lobby tutorial overlay is on screen.</summary>
    public bool OpenPopup(GuideTriggerType triggerType, int blockId, int guideId, Action? closeCallback, Action? managerCallback)
    {
        if (ButtonTutorial.Instance is { IsAlive: true } tutorial && tutorial.IsOverlayShown())
        {
            return false;
        }
        GuideData row;
        // The lookup comes before any field is written, so an unknown guide id leaves the book and
        // its stored callbacks as they were.
        try
        {
            row = DBWrapper.GetGuide(guideId);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasGameGuide :: " + e.Message);
            return false;
        }
        (_triggerType, _blockId, _callback, _managerCallback) = (triggerType, blockId, closeCallback, managerCallback);
        GameObject.SetActive(true);
        Log.Write("Show GameGuide : " + guideId.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(Build(row.TabId, row.Index));
        CameraPlacement.ToCamera(GameObject);
        return true;
    }

    /// <summary>
    /// The trigger and callbacks from OpenPopup stay in place, so closing after a tab change still
    /// answers the first request.
    /// </summary>
    public void OnClickTab(int tabId) => StartCoroutine(Build(tabId, 0));

    public void OnClickGoToCafe()
    {
        try
        {
            // A JSON null gives no links and opens nothing; malformed text lands in the catch and
            // is logged.
            if (System.Text.Json.JsonSerializer.Deserialize(RemoteConfig.GetCommunityLink(), RemoteConfigJson.Default.RCMessage) is { } links)
            {
                Application.OpenURL(User.Language == SystemLanguage.Korean ? links.ko : links.en);
            }
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warn("CanvasGameGuide :: community_link is not a record of links: " + e.Message);
        }
    }

    public override void OnClickClose() => OnEscape();

    /// <summary>Closes, then offers the review prompt of this book's trigger; without one the close action and the continuation run here.</summary>
    public override void OnEscape()
    {
        GameObject.SetActive(false);
        // The callbacks are taken out and cleared before anything is invoked, so a second close
        // cannot run them again, and one that reopens the book can store new ones without losing
        // them.
        var (close, then) = (_callback, _managerCallback);
        (_callback, _managerCallback) = (null, null);
        // The continuation is handed to the prompt, while the close action runs here when no
        // prompt shows. A missing manager yields null, which is not true, so both callbacks run.
        if (GuideTriggerManager.Instance?.Show(_triggerType, _blockId, then, GuideTableType.Review) == true)
        {
            return;
        }
        close?.Invoke();
        then?.Invoke();
    }

    /// <summary>
    /// An index outside the array falls back to the first sprite, or to null when the array is
    /// empty.
    /// </summary>
    public Sprite? GetImage(int index) =>
        index >= 0 && index < CharacterSprites.Length ? CharacterSprites[index] : CharacterSprites.FirstOrDefault();

    /// <summary>
    /// Id 3 reads Tabs[2]; zero, negative ids and ids beyond the list give null, which the Build
    /// coroutine takes as the cue to add tabs.
    /// </summary>
    private GameGuideTab? TabAt(int tabId) => tabId >= 1 && tabId <= Tabs.Count ? Tabs[tabId - 1] : null;

    private IEnumerator Build(int tab, int page)
    {
        Log.Write("[GameGuide] TabId: " + tab.ToString(CultureInfo.InvariantCulture) + ", Page: " + page.ToString(CultureInfo.InvariantCulture));
        foreach (var t in Tabs)
        {
            t.GameObject.SetActive(false);
        }
        var count = 0;
        foreach (var row in DBWrapper.GetGuideDatas().Values.OrderBy(static r => r.Id))
        {
            // Skipping ids below 1 also protects AddTab, whose loop would not run for them and
            // would return null.
            if (row.TabId <= 0)
            {
                continue;
            }
            var t = TabAt(row.TabId) ?? AddTab(row.TabId);
            t.Set(row);
            if (row.TabId == tab && row.Index >= 0)
            {
                // Row.Index is the page's position, so pages and dots are cloned until that
                // position exists.
                while (Pages.Count <= row.Index)
                {
                    AddPage();
                }
                Pages[row.Index].Set(row, GetImage(row.CharacterImage1), GetImage(row.CharacterImage2));
                PageDots[row.Index].SetActive(true);
                count++;
            }
        }
        foreach (var t in Tabs)
        {
            t.UpdateReward();
        }
        // Hides what a longer tab left behind: after five pages, a tab with rows 0 to 2 gives
        // count 3, and pages 3 and 4 go. This relies on the indexes running from 0 without gaps.
        for (var i = count; i < Pages.Count; i++)
        {
            Pages[i].GameObject.SetActive(false);
            PageDots[i].SetActive(false);
        }
        if (TabButtonScroll is not null)
        {
            // A lone tab leaves nothing to choose, so the bar is hidden.
            TabButtonScroll.SetActive(Tabs.Count(static t => t.GameObject.ActiveSelf) > 1);
            LayoutRebuilder.ForceRebuildLayoutImmediate(TabButtonScroll.FindChild("Content")!);
        }
        // Toggled once the bar is laid out, so the chosen tab is scrolled to where it really is.
        foreach (var t in Tabs)
        {
            t.Toggle(t.TabId == tab);
        }
        // The pages stand side by side at once, so no frame shows two over each other.
        ScrollSnap?.UpdateLayout();
        // The page change waits one frame after the layout above, and the pager is then laid out
        // again at the chosen page.
        yield return null;
        ScrollSnap?.ChangePage(page);
        ScrollSnap?.UpdateLayout();
    }

    private GameGuideTab AddTab(int tabId)
    {
        GameGuideTab tab = null!;
        // Called when TabAt found nothing for a positive id, so the loop runs at least once and
        // tab is set. Ids in between are filled too: with one tab, id 3 adds Tab2 and Tab3 and
        // returns Tab3.
        while (Tabs.Count < tabId)
        {
            var copy = GameObject.Instantiate(Tabs[0].GameObject, Tabs[0].GameObject.Parent);
            copy.Name = "Tab" + (Tabs.Count + 1).ToString(CultureInfo.InvariantCulture);
            tab = copy.GetComponent<GameGuideTab>()!.Bind();
            Tabs.Add(tab);
        }
        return tab;
    }

    private void AddPage()
    {
        // Read before the page is added, so page and dot names carry their list index, starting at
        // 1 for the first clone.
        var at = Pages.Count.ToString(CultureInfo.InvariantCulture);
        var copy = GameObject.Instantiate(Pages[0].GameObject, Pages[0].GameObject.Parent);
        copy.Name = "Page" + at;
        var page = copy.GetComponent<GameGuidePage>()!.Bind();
        page.TabOf = TabAt;
        Pages.Add(page);
        var dot = GameObject.Instantiate(PageDots[0], PageDots[0].Parent);
        dot.Name = "Dot" + at;
        PageDots.Add(dot);
    }
}
