/*
 * Shows a popup with a scrolling list of ranking rewards and, above it, a line of text about the
 * season. Build makes the hidden nodes and the row list; OnEnable then fills the rows from the
 * reward table and picks the text. While a season runs the text is a fixed tip. Otherwise
 * NextDuelSeason looks for a start time and UpdateBeginTime counts down to it as a coroutine.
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
    public Routine? begin;

    /// <summary>
    /// Set by Build while the node is still inactive. OnEnable uses it, so the popup has to be made
    /// through Build.
    /// </summary>
    private TemplateList<RankRewardSlot> rows = null!;

    public static RankReward Build(GameObject parent)
    {
        // The season's end at the top, the reward of each placement range in a clipped scroll under it.
        var node = Sheet.Build(UiKit.Node(parent, "RankReward", active: false), UiKit.POPUP_ORDER + 10);
        var popup = node.AddComponent<RankReward>();
        popup.Time = Lay.Fitted(UiKit.Label(node, "Time"), 760f, 80f, 32, Engine.UI.TextAnchor.MIDDLE_LEFT);
        Lay.At(popup.Time.GameObject, 0.5f, 1f, -90f, -(Sheet.TOP + 70f), 760f, 80f);
        var scroll = Lay.Scroll(node, "Rewards", spacing: 10f);
        Sheet.Inner(scroll.GameObject);
        popup.List = scroll.Content!;
        popup.List.Name = "List";
        popup.Slot = RankRewardSlot.BuildTemplate(popup.List);
        popup.rows = new TemplateList<RankRewardSlot>(popup.Slot, popup.List, RankRewardSlot.Wire);
        Sheet.Close(node, popup.OnClickClose);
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
            // begin holds the last countdown; stopping it first keeps two of them from writing
            // Time when the popup opens again.
            StopCoroutine(begin);
            begin = StartCoroutine(UpdateBeginTime(start));
        }
    }

    /// <summary>The first duel season of the table still to come by the device's clock.</summary>
    private static DateTime? NextDuelSeason()
    {
        foreach (var (key, row) in DBWrapper.season?.Children ?? [])
        {
            // NumberStyles.None accepts plain digits, so a key with a sign or a space is passed
            // over. The var pattern merely names the start, and the comparison after it does the
            // test. The first match in table order is returned.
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
        while (start > Clock.Now)
        {
            // The remaining time is worked out from the clock on each pass, so late frames do not
            // add up to an error.
            Time.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_SEASON_BEGIN"), Util.GetTimeString(start - Clock.Now));
            yield return Wait.Seconds(1f);
        }
    }
}
