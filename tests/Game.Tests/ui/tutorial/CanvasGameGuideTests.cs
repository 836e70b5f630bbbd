/*
 * Drives the guide book in a lobby: how its tabs and pages are built from guide rows, how the tab
 * bar scrolls, and how a page reward is claimed and presented. A test first writes the rows with
 * Guides, then calls Open, which fires a battle-win trigger that leads to the chosen guide; only
 * after that are Book's tabs and pages read. The tables, the triggers and the user are static, and
 * the reward tests also sign in, because a claim goes to the server.
 */
using Engine;
using Game.Data;
using Game.Services;
using Game.Ui.Kit;
using Game.Ui.Tutorial.Guide;
using GameServer;
using static Game.Tests.Ui.Tutorial.GuideLobby;
using Engine.Json;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Ui.Tutorial;

public sealed class CanvasGameGuideTests : IDisposable
{
    private readonly GuideLobby lobby = new(nameof(CanvasGameGuideTests));

    public void Dispose() => lobby.Dispose();

    private static CanvasGameGuide Book => Triggers.GameGuide!;

    /// <summary>
    /// Two values are there to test odd cases: the first page of a tab has '0' as its second text,
    /// which must hide that text's root, and the second character image is '9', for which the page
    /// must show the first sprite.
    /// </summary>
    internal static string Page(int tab, int index, string reward = "") =>
        $"'TabId': '{tab}', 'Index': '{index}', 'TitleText': 'T{tab}{index}', 'DescText1': 'D{tab}{index}', 'DescText2': '{(index == 0 ? "0" : "")}', " +
        $"'CharacterImage1': '1', 'CharacterImage2': '9', 'BgColor': '2A3B4C', 'ResourceType': 'IMAGE', 'ResourceId': '1', 'Content.RewardId': '{reward}'";

    internal static void Guides(params (int Id, string Row)[] rows)
    {
        // Rows are written with single quotes and turned into JSON here, so no value may hold an
        // apostrophe. The dictionary is emptied as well, so that no entry from earlier rows stays
        // beside the new ones.
        DBWrapper.guide = JsonTree.Parse(("{" + string.Join(", ", rows.Select(r => $"'{r.Id}': {{ {r.Row} }}")) + "}").Replace('\'', '"'));
        DBWrapper.guideDict.Clear();
    }

    private void Open(int guideId)
    {
        // The trigger row carries the guide's id as text, so the book opens at that guide's tab
        // and page and not simply at the first.
        Rows((1, GuideTriggerType.BattleWin, GuideTableType.GameGuide, guideId.ToString(System.Globalization.CultureInfo.InvariantCulture), ""));
        Assert.True(Triggers.Show(GuideTriggerType.BattleWin, 0, null, GuideTableType.None));
        lobby.Screen.RunFrames(2);
    }

    /// <summary>
    /// Pages that a tab doesn't need are hidden and stay in the list, so they have to be filtered
    /// out by their own active flag.
    /// </summary>
    private IEnumerable<string> ShownTitles() =>
        Book.Pages.Where(p => p.GameObject.ActiveSelf).Select(p => p.TitleText!.Value);

    [Fact]
    public void Tabs_and_pages_are_built_from_the_rows_in_id_order_with_copies_made_as_needed_and_extra_pages_hidden()
    {
        // The ids are out of order on purpose of the check: sorted, tab 1 gets T10, T11, T12. The
        // row of tab 0 gets no tab, which leaves three.
        Guides((2003, Page(1, 2)), (2001, Page(1, 0)), (2002, Page(1, 1)), (2004, Page(3, 0)), (2005, Page(2, 0)), (2006, Page(0, 0)));

        Open(2002);

        Assert.Equal(3, Book.Tabs.Count);
        Assert.Equal(["TXT_GUIDE_BUTTON_01", "TXT_GUIDE_BUTTON_02", "TXT_GUIDE_BUTTON_03"], Book.Tabs.Select(t => t.Name[0].Value));
        Assert.Equal([true, false, false], Book.Tabs.Select(t => t.OnOffToggle!.on));
        Assert.Equal(["T10", "T11", "T12"], ShownTitles());
        // Guide 2002 is the second page of tab 1, so the book opens at page 1, counted from 0.
        Assert.Equal(1, Book.ScrollSnap!.CurrentPage);
        Assert.False(Book.Pages[0].DescRoot2!.ActiveSelf);
        Assert.Same(Book.CharacterSprites[0], Book.Pages[0].CharacterImage2!.Sprite);
        Assert.True(lobby.Screen.IsShown(BOOK + "/TabBar"));

        lobby.Screen.Click(BOOK + "/TabBar/Content/Tab3");
        lobby.Screen.RunFrames(2);

        // Tab 1 needed three pages and tab 3 needs one, so the others must be hidden again, and
        // their dots with them.
        Assert.Equal(["T30"], ShownTitles());
        Assert.Equal([true], Book.PageDots.Select(d => d.ActiveSelf).Where(shown => shown));
        Assert.Equal([false, false, true], Book.Tabs.Select(t => t.OnOffToggle!.on));
        Assert.Equal(0, Book.ScrollSnap.CurrentPage);
    }

    [Fact]
    public void The_chosen_tab_is_scrolled_into_the_bars_view_and_back()
    {
        Guides((2001, Page(1, 0)), (2002, Page(2, 0)), (2003, Page(3, 0)));
        Open(2003);

        // The bar moves in steps over many frames, so right after opening the last tab is still
        // outside; 200 frames give it time to arrive.
        Assert.False(InView(Book.Tabs[2]));
        lobby.Screen.RunFrames(200);
        Assert.True(InView(Book.Tabs[2]));
        Assert.False(InView(Book.Tabs[0]));

        lobby.Screen.Click(BOOK + "/TabBar/Content/Tab");
        lobby.Screen.RunFrames(200);
        Assert.True(InView(Book.Tabs[0]));
    }

    /// <summary>The tab's centre with the scroller's margin on both sides lies within the bar's width.</summary>
    private static bool InView(GameGuideTab tab)
    {
        var bar = Placement.WorldPosition(Book.TabButtonScroll!).X;
        var half = Placement.Of(Book.TabButtonScroll!).Size.X / 2f;
        var at = Placement.WorldPosition(tab.Off!).X;
        // Both sides must fit with the margin: in a bar 400 wide, a centre 150 right of the middle
        // with a margin of 75 reaches 225, past the edge at 200, and is not in view.
        return at - Game.Ui.Lobby.Tabs.ScrollSnapToTarget.MARGIN >= bar - half && at + Game.Ui.Lobby.Tabs.ScrollSnapToTarget.MARGIN <= bar + half;
    }

    [Fact]
    public void A_book_of_one_tab_hides_its_tab_bar()
    {
        Guides((2001, Page(1, 0)));
        Open(2001);
        Assert.False(lobby.Screen.IsShown(BOOK + "/TabBar"));
        Assert.Equal(["T10"], ShownTitles());
    }

    [Fact]
    public void A_tab_keeps_its_dot_until_every_page_reward_of_it_is_claimed()
    {
        Guides((2001, Page(1, 0, "guide_merge")), (2002, Page(1, 1, "block_10008")), (2003, Page(2, 0)));
        // The second page's reward counts as claimed before the book opens. Tab 1 keeps its dot
        // for guide_merge alone, and tab 2 has none because its page has no reward.
        User.user_content_reward.Add("block_10008");

        Open(2001);

        Assert.True(Book.Tabs[0].objReward!.ActiveSelf);
        Assert.False(Book.Tabs[1].objReward!.ActiveSelf);
        Assert.True(Book.Pages[0].objReward!.ActiveSelf);
        Assert.False(Book.Pages[1].objReward!.ActiveSelf);
    }

    [Fact]
    public void Claiming_a_page_reward_hides_its_marks_at_once_and_presents_the_reward_granted_once()
    {
        lobby.Lobby.Device.SignIn(nameof(Claiming_a_page_reward_hides_its_marks_at_once_and_presents_the_reward_granted_once));
        Guides((2001, Page(1, 0, "guide_merge")));
        Open(2001);
        var gems = User.user!.gem;

        lobby.Screen.Click(BOOK + "/Pages/Content/Page/RewardArea/Reward");
        // The claim is answered by the server, so the test waits for the id to reach the user's
        // claimed rewards before it looks at the marks.
        lobby.Lobby.Device.Until(() => User.user_content_reward.Contains("guide_merge"));

        Assert.False(Book.Pages[0].objReward!.ActiveSelf);
        Assert.False(Book.Tabs[0].objReward!.ActiveSelf);
        Assert.EndsWith("/content/content_reward/guide_merge", lobby.Lobby.Device.Requests[^1].RawPath, StringComparison.Ordinal);
        Assert.True(lobby.Screen.IsShown(REWARD));
        Assert.Equal("x10", lobby.Screen.TextOf(REWARD + "/RewardItem/Count"));

        lobby.Screen.Click(REWARD + "/RewardItem/ButtonNext1");
        lobby.Screen.RunFrames(2);

        Assert.False(lobby.Screen.IsShown(REWARD));
        // Compared with the count read before the claim: exactly the 10 presented, so a reward
        // granted twice would fail.
        Assert.Equal(gems + 10, User.user!.gem);
        Assert.True(lobby.Screen.IsShown(BOOK));
    }

    [Fact]
    public void A_page_reward_with_a_block_refreshes_the_personal_packages_and_then_offers_the_got_a_block_guide_after_the_presentation()
    {
        lobby.Lobby.Device.SignIn(nameof(A_page_reward_with_a_block_refreshes_the_personal_packages_and_then_offers_the_got_a_block_guide_after_the_presentation));
        // Queued before the click, so the claim is answered with one block 10008 and no gold or
        // gems, which leads to the new-block presentation.
        lobby.Lobby.Device.Server.Script.Next("CONTENT_REWARD", ScriptedAnswer.Ok("{\"reward_gold\":0,\"reward_gem\":0,\"user\":{\"username\":\"\"},\"reward_block\":{\"10008\":1}}"));
        Guides((2001, Page(1, 0, "guide_merge")));
        Open(2001);
        // Set after Open, which writes a trigger row of its own through Rows.
        Rows((2, GuideTriggerType.GetBlock, GuideTableType.Review, "1", "'NewBlockGet': '10008'"));

        lobby.Screen.Click(BOOK + "/Pages/Content/Page/RewardArea/Reward");
        lobby.Lobby.Device.Until(() => lobby.Screen.IsShown(REWARD + "/RewardNewBlock"));
        // Counted once the presentation is up; the same count five frames later shows that the
        // package refresh waits for it to close.
        var asked = lobby.Lobby.Device.Requests.Count(r => r.Code == "SHOP_INFO");
        lobby.Screen.RunFrames(5);

        // Nothing after the presentation runs while it is on screen.
        Assert.Equal(asked, lobby.Lobby.Device.Requests.Count(r => r.Code == "SHOP_INFO"));
        Assert.False(lobby.Screen.IsShown(RATING));

        lobby.Screen.Click(REWARD + "/RewardNewBlock/ButtonOK");
        // The block presentation has two steps, and the rating popup may come only when both are
        // closed.
        lobby.Screen.Click(REWARD + "/RewardBlock/ButtonNext");
        lobby.Lobby.Device.Until(() => lobby.Screen.IsShown(RATING));

        Assert.Equal("/shop/info/Custom", lobby.Lobby.Device.Requests.Last(r => r.Code == "SHOP_INFO").RawPath);
        Assert.Equal(1, Shown(2));
    }
}
