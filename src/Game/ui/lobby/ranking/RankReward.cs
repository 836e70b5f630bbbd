/*
 * Shows the reward table and, above it, either a season tip or a countdown. Each time the popup is
 * enabled it fills the rows from the table, then checks User.season.status. While that is true the
 * tip is shown; otherwise NextDuelSeason picks a start time and a coroutine rewrites the Time text
 * until the start is reached.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Ranking;

/// <summary>The ranking rewards by placement range, with a tip while a season runs or the wait for the next one.</summary>
public class RankReward : PopupBase
{
    public Text Time = null!;
    public GameObject List = null!;
    public GameObject Slot = null!;
    /// <summary>
    /// Handle of the countdown, kept so that the next opening can stop it before starting another;
    /// two running at once would both write Time.
    /// </summary>
    public Routine? begin;

    private TemplateList<RankRewardSlot> rows = null!;

    public static RankReward Build(GameObject parent)
    {
        // Ten above the ranking popup's order, so the rewards open over it.
        var node = UiKit.Layer(UiKit.Node(parent, "RankReward", active: false), UiKit.POPUP_ORDER + 10);
        var popup = node.AddComponent<RankReward>();
        UiKit.FullScreen(node, "Shade");
        popup.Time = UiKit.Rect(UiKit.Label(node, "Time").GameObject, 0f, 700f, 800f, 50f).GetComponent<Text>()!;
        popup.List = UiKit.Rect(UiKit.Node(node, "List"), 0f, 600f, 800f, 0f);
        popup.List.AddComponent(new VerticalLayoutGroup { Spacing = 10f, FitsContent = true });
        popup.Slot = RankRewardSlot.BuildTemplate(popup.List);
        popup.rows = new TemplateList<RankRewardSlot>(popup.Slot, popup.List, RankRewardSlot.Wire);
        UiKit.Rect(UiKit.Button(node, "ButtonClose", popup.OnClickClose), 420f, 880f, 80f, 80f);
        return popup;
    }

    /// <summary>The placement ranges shown now.</summary>
    public int Rows => rows.Count;

    protected override void OnEnable()
    {
        base.OnEnable();
        PopupPlace.ToCamera(GameObject);
        var table = DBWrapper.GetRankingRewardDataList();
        rows.Show(table.Count, (slot, i) => slot.SetData(table[i]));
        LayoutRebuilder.ForceRebuildLayoutImmediate(List);
        if (User.season.status)
        {
            Time.Value = DBWrapper.GetUITextData("TXT_RANKING_TIP");
            return;
        }
        if (NextDuelSeason() is { } start)
        {
            StopCoroutine(begin);
            begin = StartCoroutine(UpdateBeginTime(start));
        }
    }

    /// <summary>The first duel season of the table still to come by the device's clock.</summary>
    private static DateTime? NextDuelSeason()
    {
        // A missing season table counts as an empty one and gives null. The first match in table
        // order is returned, without comparing it with later rows.
        foreach (var (key, row) in DBWrapper.season?.Children ?? [])
        {
            // NumberStyles.None accepts digits alone, so a key such as "-1" or " 7" is skipped
            // instead of throwing. A start equal to the present moment no longer counts as still
            // to come.
            if (row[ConstStrings.SeasonType].Text == "duel" && int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                && DBWrapper.GetSeasonData(id).ScheduleStart is var start && start > Clock.Now)
            {
                return start;
            }
        }
        return null;
    }

    private IEnumerator UpdateBeginTime(DateTime start)
    {
        Log.Write("RankReward", "UpdateBeginTime");
        Scheduler.Instance?.AddSchedule(Scheduler.ScheduleType.SEASON_REFRESH, start);
        // The remaining time is worked out from the clock on each pass, not counted down, so a
        // late tick does not add up to an error.
        while (start > Clock.Now)
        {
            Time.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_SEASON_BEGIN"), Util.GetTimeString(start - Clock.Now));
            yield return Wait.Seconds(1f);
        }
    }
}
