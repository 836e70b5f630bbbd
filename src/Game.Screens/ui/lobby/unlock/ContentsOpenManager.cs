using System.Collections;
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Unlock;

/// <summary>
/// Content unlocking by rank: every time the lobby comes up it hides what the account's rank has not
/// opened yet (and what a reached rank retires), and after a rank-up it starts the new content's
/// presentation. The groups list the lobby objects by name; a screen adds its own objects to them.
/// </summary>
public class ContentsOpenManager : Component
{
    public CanvasContentsUnlock? CanvasContentsUnlock;
    public List<GameObject> BeginnerBuff = [];
    public GameObject? BeginnerBuff2;
    public GameObject? BeginnerBuff3;
    public List<GameObject> SeasonPassDuel = [];
    public Text? UnlockSeasonPassDuel;
    public Text? UnlockSeasonPassDuelCount;
    public List<GameObject> SeasonPassTeam = [];
    public Text? UnlockSeasonPassTeam;
    public Text? UnlockSeasonPassTeamCount;
    public List<GameObject> SeasonPassBooster = [];
    public List<GameObject> ShopWonderCoin = [];
    public List<GameObject> ModeTeam = [];
    public GameObject? ModeTeamReverse;
    public GameObject? GameGuideButton;

    public static ContentsOpenManager Build(GameObject parent)
    {
        // The locked passes' conditions stand on the season page, in the band over its tabs, left of the corner buttons; each shows once its pass is found locked.
        var node = LobbyScene.Page(UiKit.Node(parent, "ContentsOpen"), 1);
        var manager = node.AddComponent<ContentsOpenManager>();
        var groups = Lay.Fill(UiKit.Node(node, "Groups"));
        manager.BeginnerBuff.Add(UiKit.Node(groups, "BeginnerBuff"));
        manager.BeginnerBuff2 = UiKit.Node(groups, "BeginnerBuff2");
        manager.BeginnerBuff3 = UiKit.Node(groups, "BeginnerBuff3");
        manager.SeasonPassDuel.Add(UiKit.Node(groups, "SeasonPassDuel"));
        var duelLock = Lay.Fill(UiKit.Node(groups, "SeasonPassDuelLock", active: false));
        (manager.UnlockSeasonPassDuel, manager.UnlockSeasonPassDuelCount) = Condition(duelLock, "UnlockSeasonPassDuel", 10f);
        manager.SeasonPassTeam.Add(UiKit.Node(groups, "SeasonPassTeam"));
        var teamLock = Lay.Fill(UiKit.Node(groups, "SeasonPassTeamLock", active: false));
        (manager.UnlockSeasonPassTeam, manager.UnlockSeasonPassTeamCount) = Condition(teamLock, "UnlockSeasonPassTeam", 305f);
        manager.SeasonPassBooster.Add(UiKit.Node(groups, "SeasonPassBooster"));
        manager.ShopWonderCoin.Add(UiKit.Node(groups, "ShopWonderCoin"));
        manager.ModeTeam.Add(UiKit.Node(groups, "ModeTeam"));
        manager.ModeTeamReverse = UiKit.Node(groups, "ModeTeamReverse");
        manager.GameGuideButton = UiKit.Node(groups, "GameGuideButton");
        return manager;
    }

    /// <summary>A locked pass's condition and its count, side by side from <paramref name="left"/> (page units).</summary>
    private static (Text Condition, Text Count) Condition(GameObject group, string name, float left)
    {
        const float width = 190f;
        var text = Lay.Fitted(UiKit.Label(group, name), width, 50f, 26);
        Lay.At(text.GameObject, 0f, 1f, left + (width / 2f), -270f, width, 50f);
        // The count stands beside a trophy, so it reads as the trophies the pass waits for.
        Lay.Panel(Lay.At(UiKit.Node(group, name + "Trophy"), 0f, 1f, left + width + 22f, -270f, 36f, 36f), "icon_trophy");
        var count = Lay.Fitted(UiKit.Label(group, name + "Count"), 50f, 50f, 26);
        Lay.At(count.GameObject, 0f, 1f, left + width + 70f, -270f, 50f, 50f);
        return (text, count);
    }

    protected override void OnEnable() => StartCoroutine(LockPass());

    /// <summary>Hides; nothing is shown again until the lobby is built anew.</summary>
    private IEnumerator LockPass()
    {
        while (User.user is null)
        {
            yield return null;
        }
        Log.Write("ContentsOpenManager", "BattlePassOpened = true");
        User.BattlePassOpened = true;
        User.PartyPassOpened = true;
        ModeTeamReverse?.SetActive(false);
        try
        {
            HideLocked();
        }
        catch (DataException e)
        {
            Log.Warn("ContentsOpenManager :: " + e.Message);
        }
    }

    private void HideLocked()
    {
        foreach (var row in DBWrapper.GetUnlockDatalist().Values)
        {
            var trophyType = UnlockRules.IsTrophyType(row);
            if (User.battleinfo.rank < row.UnlockRank)
            {
                var trophy = UnlockRules.NeedTrophy(row);
                HideObjects(row.UnlockTarget1, trophy, trophyType);
                HideObjects(row.UnlockTarget2, trophy, trophyType);
            }
            else
            {
                HideObjects(row.HideTarget, 0, trophyType);
            }
        }
    }

    /// <summary>Presents the content the rank opens, then runs after; with nothing to present, after runs at once.</summary>
    public virtual void Show(int rank, Action? after)
    {
        Log.Write("ContentsOpenManager", "Show " + rank.ToString(CultureInfo.InvariantCulture));
        // A scene without a speaker could never reach its touch, and would hold the back key locked.
        if (rank > 0 && DBWrapper.GetUnlockData(rank) is { UnlockTarget1.Length: > 0, SceneId: not 0 } row && row.List.Exists(static u => u.IsSpeaker)
            && CanvasContentsUnlock is { } canvas)
        {
            canvas.Show(row.UnlockRank, after);
            return;
        }
        after?.Invoke();
    }

    private static AccountUnlockData? Row(int rank)
    {
        try
        {
            return DBWrapper.GetUnlockData(rank);
        }
        catch (DataException e)
        {
            Log.Warn("ContentsOpenManager :: " + e.Message);
            return null;
        }
    }

    public void HideObjects(string type, int trophy, bool trophyType)
    {
        switch (type)
        {
            case "BeginnerBuff":
                Hide(BeginnerBuff);
                break;
            case "BeginnerBuff2":
                BeginnerBuff2?.SetActive(false);
                break;
            case "BeginnerBuff3":
                BeginnerBuff3?.SetActive(false);
                break;
            case "SeasonPassDuel":
                Hide(SeasonPassDuel);
                SetCondition(UnlockSeasonPassDuel, UnlockSeasonPassDuelCount, trophy, trophyType);
                Log.Write("ContentsOpenManager", "BattlePassOpened = false");
                User.BattlePassOpened = false;
                break;
            case "SeasonPassTeam":
                Hide(SeasonPassTeam);
                SetCondition(UnlockSeasonPassTeam, UnlockSeasonPassTeamCount, trophy, trophyType);
                User.PartyPassOpened = false;
                break;
            case "SeasonPassBooster":
                Hide(SeasonPassBooster);
                break;
            case "ShopWonderCoin":
                Hide(ShopWonderCoin);
                break;
            case "ModeTeam":
                Hide(ModeTeam);
                ModeTeamReverse?.SetActive(true);
                break;
            case "GameGuideIcon":
                GameGuideButton?.SetActive(false);
                break;
        }
    }

    private static void Hide(List<GameObject> group)
    {
        foreach (var o in group)
        {
            o.SetActive(false);
        }
    }

    /// <summary>Writes a locked pass's condition and shows it with its trophy; a pass never locked shows none of it.</summary>
    private static void SetCondition(Text? condition, Text? count, int trophy, bool trophyType)
    {
        condition?.GameObject.Parent?.SetActive(true);
        condition?.Value = UnlockRules.Condition(trophy, trophyType);
        count?.Value = trophy.ToString(CultureInfo.InvariantCulture);
    }
}
