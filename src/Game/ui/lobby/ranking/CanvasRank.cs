/*
 * Builds the rankings popup in code and fills its two tabs from server answers. Build lays out the
 * nodes while the popup is inactive; enabling it later asks for the duel ranking. A tab click
 * sends a request, and its callback counts the answer, passes the array to ShowDuelList or
 * ShowTeamList, then calls Switch to turn tabs, tips and lists over together. Rows come from two
 * TemplateList objects, which pair a slot template with the scroll content and a Wire function.
 */
using Engine;
using Game.Data.Store;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Ranking;

/// <summary>
/// The rankings: the duel tab lists the top players by trophies with their decks, the team tab the best pairs by
/// wave. Each tab asks the server again whenever it is opened; a failed request leaves the tab as it was.
/// </summary>
public class CanvasRank : PopupBase
{
    public const string DUEL_LIMIT = "RankingListDuelNum";
    public const string TEAM_LIMIT = "RankingListTeamNum";

    public GameObject RankingReward = null!;
    public GameObject Empty = null!;
    public OnOffToggle TabDuel = null!;
    public OnOffToggle TabTeam = null!;
    public GameObject TipDuel = null!;
    public GameObject TipTeam = null!;
    public GameObject ContentsDuel = null!;
    public GameObject ContentsTeam = null!;
    public GameObject ListDuel = null!;
    public GameObject ListTeam = null!;
    public GameObject SlotDuel = null!;
    public GameObject SlotTeam = null!;
    public ScrollRect ScrollContentsDuel = null!;
    public ScrollRect ScrollContentsTeam = null!;

    private TemplateList<RankDuelSlot> duelRows = null!;
    private TemplateList<RankTeamSlot> teamRows = null!;

    /// <summary>
    /// The node starts inactive so that OnEnable, which sends a request, cannot run before the
    /// fields are set. Order counts inside too: Contents must assign the scroll before its Content
    /// is read, and slot and list must exist before the TemplateList that takes them.
    /// </summary>
    public static CanvasRank Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "Rank", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasRank>();
        UiKit.FullScreen(node, "Shade");
        popup.TipDuel = UiKit.Rect(UiKit.Label(node, "TipDuel").GameObject, 0f, 800f, 800f, 40f);
        popup.TipTeam = UiKit.Rect(UiKit.Label(node, "TipTeam").GameObject, 0f, 800f, 800f, 40f);
        popup.ContentsDuel = Contents(node, "ContentsDuel", out popup.ScrollContentsDuel);
        popup.ListDuel = popup.ScrollContentsDuel.Content!;
        popup.SlotDuel = RankDuelSlot.BuildTemplate(node);
        popup.duelRows = new TemplateList<RankDuelSlot>(popup.SlotDuel, popup.ListDuel, RankDuelSlot.Wire);
        popup.ContentsTeam = Contents(node, "ContentsTeam", out popup.ScrollContentsTeam);
        popup.ListTeam = popup.ScrollContentsTeam.Content!;
        popup.SlotTeam = RankTeamSlot.BuildTemplate(node);
        popup.teamRows = new TemplateList<RankTeamSlot>(popup.SlotTeam, popup.ListTeam, RankTeamSlot.Wire);
        popup.Empty = UiKit.Rect(UiKit.Label(node, "Empty", active: false).GameObject, 0f, 300f, 600f, 50f);
        popup.TabDuel = Tab(node, "TabDuel", -300f, popup.OnClickToggleDuel);
        popup.TabTeam = Tab(node, "TabTeam", 0f, popup.OnClickToggleTeam);
        UiKit.Rect(UiKit.Button(node, "ButtonReward", popup.OnClickRankingReward), 300f, -850f, 250f, 80f);
        UiKit.Rect(UiKit.Button(node, "ButtonClose", popup.OnClickClose), 420f, 880f, 80f, 80f);
        popup.RankingReward = RankReward.Build(node).GameObject;
        return popup;
    }

    /// <summary>
    /// Leaves the holder inactive; Switch shows it once an answer is in, so on the first opening
    /// neither list is visible until then.
    /// </summary>
    private static GameObject Contents(GameObject node, string name, out ScrollRect scroll)
    {
        var contents = UiKit.Node(node, name, active: false);
        scroll = UiKit.Scroll(contents, "Scroll", spacing: 10f);
        UiKit.Rect(scroll.GameObject, 0f, 700f, 960f, 1400f);
        return contents;
    }

    /// <summary>
    /// The click runs just the request. The On and Off pictures change when Switch calls OnOff, so
    /// a tab does not light up for a request that got no answer.
    /// </summary>
    private static OnOffToggle Tab(GameObject node, string name, float x, Action onClick)
    {
        var tab = UiKit.Rect(UiKit.Button(node, name, onClick), x, -850f, 250f, 80f);
        var toggle = tab.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Picture(tab, "On").GameObject;
        toggle.OffPicture = UiKit.Picture(tab, "Off").GameObject;
        return toggle;
    }

    /// <summary>The duel and team rows shown now.</summary>
    public (int Duel, int Team) Rows => (duelRows.Count, teamRows.Count);

    /// <summary>List answers shown since the popup was made.</summary>
    public int Answers { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        PopupPlace.ToCamera(GameObject);
        OnClickToggleDuel();
    }

    public void OnClickToggleDuel() => NetworkManager.Instance?.RankingDuel(answer =>
    {
        Answers++;
        // An answer of another type, or one with a null array, becomes an empty list and so ends
        // at the empty notice.
        ShowDuelList((answer as ResponseRankingDuel)?.rankingduel ?? []);
        Switch(duel: true);
    });

    public void OnClickToggleTeam() => NetworkManager.Instance?.RankingTeam(answer =>
    {
        Answers++;
        ShowTeamList((answer as ResponseRankingTeam)?.rankingteam ?? []);
        Switch(duel: false);
    });

    public void OnClickRankingReward() => RankingReward.SetActive(true);

    public void ShowDuelList(NetRankingDuel[] list)
    {
        if (list.Length == 0)
        {
            Empty.SetActive(true);
            return;
        }
        Empty.SetActive(false);
        // Row i shows list[i] in the server's order, without sorting. Since i indexes the list
        // directly, RankRules.Rows must not return more than list.Length.
        duelRows.Show(RankRules.Rows(list.Length, DBWrapper.GetConstIntData(DUEL_LIMIT)), (slot, i) => slot.SetData(list[i]));
    }

    /// <summary>The team list leaves the empty notice as the duel list left it.</summary>
    public void ShowTeamList(NetRankingTeam[] list) =>
        teamRows.Show(RankRules.Rows(list.Length, DBWrapper.GetConstIntData(TEAM_LIMIT)), (slot, i) => slot.SetData(list[i]));

    /// <summary>
    /// One flag drives both sides, so they cannot both be on: duel: false lights TabTeam, shows its
    /// tip and contents, and hides the duel ones.
    /// </summary>
    private void Switch(bool duel)
    {
        TabDuel.OnOff(duel);
        TabTeam.OnOff(!duel);
        TipDuel.SetActive(duel);
        ContentsDuel.SetActive(duel);
        TipTeam.SetActive(!duel);
        ContentsTeam.SetActive(!duel);
        var scroll = duel ? ScrollContentsDuel : ScrollContentsTeam;
        // Comes after the contents are switched on and the rows filled, so the layout is measured
        // with the new rows. The scroll position is a fraction of that height, hence it is set
        // last; 1 is the top.
        LayoutRebuilder.ForceRebuildLayoutImmediate(scroll.Content!);
        scroll.VerticalNormalizedPosition = 1f;
    }
}
