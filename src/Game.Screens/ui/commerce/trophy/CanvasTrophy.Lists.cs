/*
 * Fills the road with the levels of one tier and lines up the bar and scroll with them. ShowList
 * draws a free and a premium reward per level, ShowDiaList the free one alone plus the season
 * countdown. Both read the pass and season tables, fill the rows, turn them bottom-up, measure the
 * list and only then build the TrophyBar that Place uses. A DataException from either is caught
 * and logged by Show.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;

namespace Game.Ui.Commerce.Trophy;

// Drawing a tier's levels, bottom-up: level 1 sits just above the closing element.
public partial class CanvasTrophy
{
    public void ShowList(bool moveScroll, bool goRemainReward, int val)
    {
        var tier = (SeasonType)type;
        var freeTier = PassTiers.GetCurrentRewardFreeTier();
        var premiumTier = PassTiers.GetCurrentRewardPremiumTier();
        var p = Pass(tier);
        TogglePremium.OnOff(p.premiumreceivelevel >= 0);
        var season = DBWrapper.GetSeasonData(p.seasonid);
        var free = DBWrapper.GetSeasonRewardDataList(season.SeasonFreeReward);
        var premium = DBWrapper.GetSeasonRewardDataList(season.SeasonPremiumReward);
        // Rows pair the two lists by index, so unequal lengths are refused before any row is
        // touched.
        if (premium.Count != free.Count)
        {
            throw new DataException("the free and premium lists of trophy season " + Num(p.seasonid) + " differ in length");
        }
        var trophies = User.battleinfo.trophy;
        var reached = PassTiers.GetReachedLevel(free, trophies);
        rows.Show(free.Count, (slot, i) =>
        {
            var (f, q) = (free[i], premium[i]);
            var lockFree = trophies < f.NeedPoint;
            var checkFree = p.freereceivelevel >= f.RewardLevel;
            // A negative premiumreceivelevel locks the whole premium track, whatever the trophy
            // count.
            var lockPremium = p.premiumreceivelevel < 0 || trophies < q.NeedPoint;
            var checkPremium = p.premiumreceivelevel >= q.RewardLevel;
            // Marks the one level just above the reached one: with level 4 reached, only level 5
            // gets the buy handler.
            var buy = f.RewardLevel == reached + 1;
            slot.SetData(tier, f, q, lockFree, lockPremium, checkFree, checkPremium, buy);
            slot.SetDetailAction(OnClickDetail);
            // A claim is offered only for the next level in order: with freereceivelevel 3, only
            // level 4 qualifies, once its trophies are reached and this tab is the tier being
            // claimed. The premium track has its own tier and level, so the two can stand at
            // different places.
            slot.SetReceiveFree(!checkFree && !lockFree && type == freeTier && f.RewardLevel == p.freereceivelevel + 1 ? OnClickReceiveFree : null);
            slot.SetReceivePremium(!lockPremium && !checkPremium && type == premiumTier && q.RewardLevel == p.premiumreceivelevel + 1 ? OnClickReceivePremium : null);
            slot.SetBuy(buy ? OnClickBuy : null);
            Badge(slot, f.NeedPoint);
        });
        BottomUp(rows.Count, i => rows[i].GameObject, Last);
        // Must follow the filling of the rows, since the bar is worked out from the list's new
        // height.
        var bar = TrophyBar.Of(free, Height(Rect));
        // The scroll target is a trophy count: that of the next reward to claim, else val, else
        // the player's own trophies, with 0 meaning no val was given. Place ignores it unless
        // moveScroll is set.
        var target = goRemainReward
            ? free[TrophyRoadRules.NextToClaim(p.freereceivelevel, p.premiumreceivelevel, free.Count)].NeedPoint
            : (val != 0 ? val : trophies);
        Place(ScrollRect, Rect, bar, moveScroll, target);
    }

    public void ShowDiaList(bool moveScroll, bool goRemainReward, int val)
    {
        var p = Pass(SeasonType.TROPHYDIAMOND);
        var freeTier = PassTiers.GetCurrentRewardFreeTier();
        var season = DBWrapper.GetSeasonData(p.seasonid);
        var free = DBWrapper.GetSeasonRewardDataList(season.SeasonFreeReward);
        var trophies = User.battleinfo.trophy;
        var reached = PassTiers.GetReachedLevel(free, trophies);
        diaRows.Show(free.Count, (slot, i) =>
        {
            var f = free[i];
            var lockFree = trophies < f.NeedPoint;
            var checkFree = p.freereceivelevel >= f.RewardLevel;
            var buy = f.RewardLevel == reached + 1;
            slot.SetData(SeasonType.TROPHYDIAMOND, f, lockFree, checkFree, buy);
            slot.SetDetailAction(OnClickDetail);
            slot.SetReceiveFree(!checkFree && !lockFree && type == freeTier && f.RewardLevel == p.freereceivelevel + 1 ? OnClickReceiveFree : null);
            slot.SetBuy(buy ? OnClickBuy : null);
            Badge(slot, f.NeedPoint);
        });
        BottomUp(diaRows.Count, i => diaRows[i].GameObject, LastDia);
        var bar = TrophyBar.Of(free, Height(RectDia));
        Log.Write("CanvasTrophy", string.Create(CultureInfo.InvariantCulture,
            $"offset {bar.Offset} :: min {bar.Base} / max {bar.Top} / value {(float)(trophies - bar.Base) / (bar.Top - bar.Base)}"));
        // Levels count from 1 and the list from 0, so the last claimed level is the index of the
        // next one: 4 claimed gives index 4, level 5. With all 10 of 10 claimed, the clamp stays
        // on index 9.
        var target = goRemainReward ? free[Math.Clamp(p.freereceivelevel, 0, free.Count - 1)].NeedPoint : (val != 0 ? val : trophies);
        Place(ScrollRect, RectDia, bar, moveScroll, target);
        // Stops the countdown of an earlier drawing, or two would write to Time in turn.
        StopCoroutine(wait);
        if (User.season.status)
        {
            TimeTitle.Value = UiText.Get("TXT_SEASON_END_REMAINING_TIME");
            wait = StartCoroutine(Countdown(season.ScheduleEnd));
        }
        else if (Season.SeasonPassRules.NextSeasonStart("duel") is { } start)
        {
            TimeTitle.Value = UiText.Get("TXT_SEASON_START_REMAINING_TIME");
            wait = StartCoroutine(Countdown(start));
        }
    }

    /// <summary>
    /// A missing pass ends the drawing with a DataException, so callers can use the result without
    /// a null check.
    /// </summary>
    private static NetPass Pass(SeasonType tier) =>
        User.GetSeason(tier) ?? throw new DataException("the account holds no " + tier.ToString().ToLowerInvariant() + " pass");

    private static void Badge(TrophySlot slot, int needPoint)
    {
        // RankAt gives null where no rank belongs to the level's trophies; SetRank is called in
        // both cases, so the badge is set on each drawing.
        if (TrophyRoadRules.RankAt(needPoint) is { } rank)
        {
            slot.SetRank(true, rank);
        }
        else
        {
            slot.SetRank(false, 0);
        }
    }

    /// <summary>Orders the rows top level first, so the list reads upwards, with the closing element at the bottom.</summary>
    private static void BottomUp(int count, Func<int, GameObject> row, GameObject last)
    {
        for (var i = 0; i < count; i++)
        {
            // Each row goes in front of those before it: levels 1, 2, 3 end up as 3, 2, 1.
            row(i).SetSiblingIndex(0);
        }
        last.SetAsLastSibling();
    }

    private static float Height(GameObject rect)
    {
        // Without the forced rebuild the size could still be that of the rows before this drawing.
        Engine.UI.LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        return Placement.Of(rect).Size.Y;
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
