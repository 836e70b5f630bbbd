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

    public static CanvasRank Build(GameObject parent)
    {
        // The list's tip at the top beside the close button, the ranking in a clipped scroll, the two tabs and the
        // rewards' button along the foot.
        var node = Sheet.Build(UiKit.Node(parent, "Rank", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasRank>();
        popup.TipDuel = Tip(node, "TipDuel").GameObject;
        popup.TipTeam = Tip(node, "TipTeam").GameObject;
        popup.ContentsDuel = Contents(node, "ContentsDuel", out popup.ScrollContentsDuel);
        popup.ListDuel = popup.ScrollContentsDuel.Content!;
        popup.SlotDuel = RankDuelSlot.BuildTemplate(node);
        popup.duelRows = new TemplateList<RankDuelSlot>(popup.SlotDuel, popup.ListDuel, RankDuelSlot.Wire);
        popup.ContentsTeam = Contents(node, "ContentsTeam", out popup.ScrollContentsTeam);
        popup.ListTeam = popup.ScrollContentsTeam.Content!;
        popup.SlotTeam = RankTeamSlot.BuildTemplate(node);
        popup.teamRows = new TemplateList<RankTeamSlot>(popup.SlotTeam, popup.ListTeam, RankTeamSlot.Wire);
        popup.Empty = Lay.Fitted(UiKit.Label(node, "Empty", active: false), 800f, 60f, 40).GameObject;
        popup.TabDuel = Tab(node, "TabDuel", -310f, popup.OnClickToggleDuel);
        popup.TabTeam = Tab(node, "TabTeam", 0f, popup.OnClickToggleTeam);
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(node, "ButtonReward", popup.OnClickRankingReward), 0.5f, 0f, 310f, FOOT_Y, 280f, Lay.TAP), "button_reward"), "Rewards");
        Sheet.Close(node, popup.OnClickClose);
        popup.RankingReward = RankReward.Build(node).GameObject;
        return popup;
    }

    /// <summary>The band at the panel's foot that holds the tabs and the rewards' button, and their centres' height on the screen.</summary>
    private const float FOOT_BUTTONS = 160f, FOOT_Y = Sheet.FOOT + 80f;

    private static Text Tip(GameObject node, string name)
    {
        var tip = Lay.Fitted(UiKit.Label(node, name), 760f, 80f, 32, TextAnchor.MIDDLE_LEFT);
        Lay.At(tip.GameObject, 0.5f, 1f, -90f, -(Sheet.TOP + 70f), 760f, 80f);
        return tip;
    }

    private static GameObject Contents(GameObject node, string name, out ScrollRect scroll)
    {
        var contents = Sheet.Inner(UiKit.Node(node, name, active: false), FOOT_BUTTONS);
        scroll = Lay.Scroll(contents, "Scroll", spacing: 10f);
        Lay.Fill(scroll.GameObject);
        return contents;
    }

    private static OnOffToggle Tab(GameObject node, string name, float x, Action onClick)
    {
        var tab = Lay.At(UiKit.Button(node, name, onClick), 0.5f, 0f, x, FOOT_Y, 280f, Lay.TAP);
        var toggle = tab.AddComponent<OnOffToggle>();
        toggle.OnPicture = Lay.Fill(Lay.Panel(UiKit.Picture(tab, "On").GameObject, "tab_on"));
        toggle.OffPicture = Lay.Fill(Lay.Panel(UiKit.Picture(tab, "Off").GameObject, "tab_off"));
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
        duelRows.Show(RankRules.Rows(list.Length, DBWrapper.GetConstIntData(DUEL_LIMIT)), (slot, i) => slot.SetData(list[i]));
    }

    /// <summary>The team list leaves the empty notice as the duel list left it.</summary>
    public void ShowTeamList(NetRankingTeam[] list) =>
        teamRows.Show(RankRules.Rows(list.Length, DBWrapper.GetConstIntData(TEAM_LIMIT)), (slot, i) => slot.SetData(list[i]));

    private void Switch(bool duel)
    {
        TabDuel.OnOff(duel);
        TabTeam.OnOff(!duel);
        TipDuel.SetActive(duel);
        ContentsDuel.SetActive(duel);
        TipTeam.SetActive(!duel);
        ContentsTeam.SetActive(!duel);
        var scroll = duel ? ScrollContentsDuel : ScrollContentsTeam;
        LayoutRebuilder.ForceRebuildLayoutImmediate(scroll.Content!);
        scroll.VerticalNormalizedPosition = 1f;
    }
}
