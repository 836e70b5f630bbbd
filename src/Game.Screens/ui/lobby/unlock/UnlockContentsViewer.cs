/*
 * Shows, for a chosen game type, the player's trophies and up to two contents their rank has not
 * reached yet. Build creates the whole column once with its parts hidden, and only the root starts
 * active. ShowUnlockContents then asks UnlockRules for the coming contents at the current rank,
 * writes their texts through Fill and switches the parts on or off. HideUnlockContents switches
 * the same parts off but leaves the root alone, so the next show only has to toggle the parts
 * again.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Unlock;

/// <summary>The matchmaking screen's list of the next two contents still locked, with what each asks for.</summary>
public class UnlockContentsViewer : Component
{
    public GameObject Trophy = null!;
    public Text TrophyNumber = null!;
    public GameObject NonseasonDuel = null!;
    public GameObject NonseasonParty = null!;
    public GameObject Unlock1 = null!;
    public GameObject Unlock2 = null!;
    public Text Condition1 = null!;
    public Text Condition2 = null!;
    public Text UnlockContent1 = null!;
    public Text UnlockContent2 = null!;

    public static UnlockContentsViewer Build(GameObject parent)
    {
        // One under another in the menu's column: the trophies, then each coming content with its condition.
        var node = Group(parent, "UnlockContents", active: true);
        var viewer = node.AddComponent<UnlockContentsViewer>();
        viewer.Trophy = Group(node, "Trophy");
        viewer.TrophyNumber = Lay.Line(UiKit.Label(viewer.Trophy, "TrophyNumber"), 36);
        viewer.NonseasonDuel = UiKit.Node(node, "NonseasonDuel", active: false);
        viewer.NonseasonParty = UiKit.Node(node, "NonseasonParty", active: false);
        viewer.Unlock1 = Group(node, "Unlock1");
        viewer.Condition1 = Lay.Line(UiKit.Label(viewer.Unlock1, "Condition1"), 30);
        viewer.UnlockContent1 = Lay.Line(UiKit.Label(viewer.Unlock1, "UnlockContent1"), 34);
        viewer.Unlock2 = Group(node, "Unlock2");
        viewer.Condition2 = Lay.Line(UiKit.Label(viewer.Unlock2, "Condition2"), 30);
        viewer.UnlockContent2 = Lay.Line(UiKit.Label(viewer.Unlock2, "UnlockContent2"), 34);
        return viewer;
    }

    /// <summary>
    /// Inactive unless asked otherwise, so labels that have no text yet stay out of sight until
    /// ShowUnlockContents runs.
    /// </summary>
    private static GameObject Group(GameObject parent, string name, bool active = false)
    {
        var group = UiKit.Node(parent, name, active);
        Lay.Tall(group, 0f);
        Lay.Column(group, 8f, fit: true);
        return group;
    }

    public void ShowUnlockContents(GameType type)
    {
        List<AccountUnlockData> upcoming;
        try
        {
            upcoming = UnlockRules.Upcoming(User.battleinfo.rank);
        }
        catch (DataException e)
        {
            // An unreadable table counts as nothing left to unlock: both content rows are hidden
            // below, while the trophy part still updates.
            Log.Warn("UnlockContentsViewer :: " + e.Message);
            upcoming = [];
        }
        // With fewer than two contents a row may keep the text of an earlier call; that does no
        // harm, as the same counts decide below whether it is visible.
        if (upcoming.Count > 0)
        {
            SetContents1(upcoming[0].UnlockRank, UnlockRules.IsTrophyType(upcoming[0]), upcoming[0]);
        }
        if (upcoming.Count > 1)
        {
            SetContents2(upcoming[1].UnlockRank, UnlockRules.IsTrophyType(upcoming[1]), upcoming[1]);
        }
        // A type other than DUAL or TEAM shows neither the trophies nor a nonseason part, but the
        // content rows do not depend on the type.
        Trophy.SetActive(type == GameType.DUAL);
        NonseasonDuel.SetActive(type == GameType.DUAL);
        NonseasonParty.SetActive(type == GameType.TEAM);
        Unlock1.SetActive(upcoming.Count > 0);
        Unlock2.SetActive(upcoming.Count > 1);
        TrophyNumber.Value = User.battleinfo.trophy.ToString(CultureInfo.InvariantCulture);
    }

    public void SetContents1(int rank, bool trophyType, AccountUnlockData row) => Fill(Condition1, UnlockContent1, trophyType, row);

    public void SetContents2(int rank, bool trophyType, AccountUnlockData row) => Fill(Condition2, UnlockContent2, trophyType, row);

    public void HideUnlockContents()
    {
        foreach (var o in new[] { Trophy, Unlock1, Unlock2, NonseasonDuel, NonseasonParty })
        {
            o.SetActive(false);
        }
    }

    private static void Fill(Text condition, Text content, bool trophyType, AccountUnlockData row)
    {
        // The count comes from the rank below the row's own: for UnlockRank 5 it is rank 4's
        // NeedTrophy, or 0 if that rank has no data. If it is 130, a trophy row shows 130 and any
        // other shows 7 wins, from 130 / 20 = 6.5 rounded up.
        condition.Value = UnlockRules.Condition(UnlockRules.NeedTrophy(row), trophyType);
        content.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(ConstStrings.TXT_CONTENTS_UNLOCK_LIST), DBWrapper.GetUITextData(row.Title));
    }
}
