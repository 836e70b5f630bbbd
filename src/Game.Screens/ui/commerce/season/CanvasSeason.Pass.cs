/*
 * Fills the page for one pass from the account and the season tables. DrawPass looks up the pass,
 * its season and the two reward lists, lets SeasonPassRules work out level and slider, then has
 * DrawRow fill one row per level. DrawRow also stores the next level's price, which the buy
 * handlers read at the tap. Bad data raises a DataException that ShowBattle logs, and whatever was
 * drawn before it stays on the page.
 */
using Engine.UI;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Common;

namespace Game.Ui.Commerce.Season;

// One pass tab: the level reached, the slider, the over-levels and the level rows.
public partial class CanvasSeason
{
    private void DrawPass(SeasonType t)
    {
        // A tap or a late server answer can arrive once no season runs; the page is then left as
        // it is.
        if (!User.season.status)
        {
            MessageManager.Instance?.ShowInfo(UiText.Get("TXT_MESSAGE_PREPARING_NEW_SEASON"));
            return;
        }
        var duel = t == SeasonType.DUEL;
        Battle.OnOff(duel);
        Party.OnOff(!duel);
        // Set before the lookups that can throw, so the completion claim goes to the highlighted
        // tab even when the rest of the draw fails.
        seasonType = t;
        var p = User.GetSeason(t) ?? throw new DataException("the account holds no " + Key(t) + " pass");
        (duel ? TogglePremiumBattle : TogglePremiumParty).OnOff(p.premiumreceivelevel >= 0);
        var season = DBWrapper.GetSeasonData(p.seasonid);
        var free = DBWrapper.GetSeasonRewardDataList(season.SeasonFreeReward);
        var premium = DBWrapper.GetSeasonRewardDataList(season.SeasonPremiumReward);
        // Rows pair the lists by index: a shorter premium list would fail at premium[i] with an
        // exception ShowBattle does not catch.
        if (premium.Count != free.Count)
        {
            throw new DataException("the free and premium lists of season " + Num(p.seasonid) + " differ in length");
        }
        Name.Value = DBWrapper.GetUITextData(season.SeasonName);
        OverItem.SetData(season.SeasonPassCompleteReward, false, p.seasoncompletedreward > 0, true);
        OverButton.SetActive(p.seasoncompletedreward <= 0);

        var progress = SeasonPassRules.Progress(free, p.seasonpoint);
        (duel ? LevelBattle : LevelParty).Value = Num(progress.Level + 1);
        SliderBattle.GameObject.Parent!.SetActive(duel);
        SliderParty.GameObject.Parent!.SetActive(!duel);
        // With a last need of 450, 100 points per over-level and 680 points, the slider reads 30 /
        // 100 at 0.3 and counts 2 over-levels, which multiply the gold below.
        var over = p.seasonpoint >= progress.Top;
        OverBattle.SetActive(over);
        OverParty.SetActive(over);
        OverToggle.OnOff(over);
        var slider = SeasonPassRules.Slider(progress, p.seasonpoint, over ? OverNeed(t) : 0);
        (duel ? SliderTextBattle : SliderTextParty).Value = slider.Text;
        (duel ? SliderBattle : SliderParty).Value = slider.Value;
        OverGold.Value = over ? Num(OverReward() * slider.OverLevels) : "0";

        rows.Show(free.Count, (slot, i) => DrawRow(slot, t, p, free[i], premium[i], progress));
        BattleLast.SetAsLastSibling();
        // The scroll position is a fraction of the content's height, so the layout must first be
        // rebuilt for the new rows.
        LayoutRebuilder.ForceRebuildLayoutImmediate(ScrollContent);
        // With 3 of 10 free levels claimed and no premium track the position is 0.7.
        ScrollRect.VerticalNormalizedPosition = SeasonPassRules.Scroll(p.freereceivelevel, p.premiumreceivelevel, free.Count);
    }

    private void DrawRow(SeasonSlot slot, SeasonType t, Net.Server.NetPass p, SeasonRewardData f, SeasonRewardData q, PassProgress progress)
    {
        var duel = t == SeasonType.DUEL;
        var lockFree = p.seasonpoint < f.NeedPoint;
        // A negative premiumreceivelevel means the premium track is not owned, which locks its
        // rewards whatever the points.
        var lockPremium = p.premiumreceivelevel < 0 || p.seasonpoint < q.NeedPoint;
        var checkFree = p.freereceivelevel >= f.RewardLevel;
        var checkPremium = p.premiumreceivelevel >= q.RewardLevel;
        // With 3 levels reached, the row of reward level 4 is the one on sale.
        var buy = f.RewardLevel == progress.Level + 1;
        slot.SetData(f, q, lockFree, lockPremium, checkFree, checkPremium, buy);
        if (buy && progress.Level < progress.Rows)
        {
            var cost = f.ShotcutCost is { Length: > 0 } price ? price[0] : throw new DataException("level " + Num(f.RewardLevel) + " of a pass has no price");
            if (duel)
            {
                DualNextCost = cost;
            }
            else
            {
                TeamNextCost = cost;
            }
        }
        // Claims go in order: with level 2 received and level 4 reached, row 3 gets the handler
        // and row 4 gets null.
        slot.SetReceiveFree(SeasonPassRules.Claimable(lockFree, checkFree, p.freereceivelevel, f.RewardLevel)
            ? (duel ? OnClickReceiveBattleFree : OnClickReceivePartyFree)
            : null);
        slot.SetReceivePremium(SeasonPassRules.Claimable(lockPremium, checkPremium, p.premiumreceivelevel, q.RewardLevel)
            ? (duel ? OnClickReceiveBattlePremium : OnClickReceivePartyPremium)
            : null);
        slot.SetBuy(buy ? (duel ? OnClickBuyBattle : OnClickBuyParty) : null);
    }

    private static int OverNeed(SeasonType t) =>
        DBWrapper.GetConstIntData(t == SeasonType.DUEL ? "PassLevelOverNeedPointDuel" : "PassLevelOverNeedPointTeam");

    /// <summary>
    /// Only the first item's count matters; an empty list gives 0.
    /// </summary>
    private static int OverReward() => DBWrapper.ParseItemString(DBWrapper.GetConstData("PassLevelOverReward")) is { Length: > 0 } reward ? reward[0].Count : 0;
}
