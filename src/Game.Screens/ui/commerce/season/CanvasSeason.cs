/*
 * Runs the season page: what it shows, its taps and its server calls. Show calls Draw, which
 * switches the groups by the season's status, then either opens a tab through ShowBattle and
 * DrawPass or counts down to the next season. Claims and purchases send a request, hand the answer
 * to RewardRoutine and redraw the tab they came from. DualNextCost and TeamNextCost are written
 * while the rows are drawn and read at a buy tap, so a pass must be drawn before its level can be
 * bought.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce.Season;

/// <summary>
/// The lobby's season page: the duel and team passes on two tabs, their levels with the free and premium
/// rewards, the level purchase and the completion reward; between seasons, the wait for the next one.
/// Every draw reads the account and the tables again.
/// </summary>
public partial class CanvasSeason : Component
{
    /// <summary>The tab the next <see cref="Show"/> opens: the duel pass, or the team pass for any other kind.</summary>
    public GameType type;

    /// <summary>
    /// The tab last drawn, where type is the tab the next Show opens; DrawPass sets it and the
    /// completion claim reads it.
    /// </summary>
    public SeasonType seasonType = SeasonType.DUEL;
    public Item DualNextCost;
    public Item TeamNextCost;
    /// <summary>
    /// Kept so that the next Draw can stop the running countdown before it starts another on the
    /// same label.
    /// </summary>
    public Routine? begin;
    public Routine? end;

    /// <summary>
    /// A DataException ends the draw where it occurs: it is logged, and the groups switched before
    /// it stay switched.
    /// </summary>
    public void Show()
    {
        try
        {
            Draw();
        }
        catch (DataException e)
        {
            Log.Warn("CanvasSeason :: " + e.Message);
        }
    }

    /// <summary>
    /// A full redraw, which sets the scroll position from the claimed levels and returns to the tab
    /// held in type, not to the one last tapped.
    /// </summary>
    public void ResetScroll() => Show();

    public void Reserve(GameType type) => this.type = type;

    public void OnClickBattle() => ShowBattle(SeasonType.DUEL);

    public void OnClickParty() => ShowBattle(SeasonType.TEAM);

    public void OnClickPremiumBattle() => CanvasShop?.Scroll(ShopType.SEASONPASSDUEL);

    public void OnClickPremiumParty() => CanvasShop?.Scroll(ShopType.SEASONPASSDUEL);

    /// <summary>
    /// Lobby input stops while the popup is open. Closing it by another route than this method
    /// would leave the input stopped.
    /// </summary>
    public void OnClickHelp()
    {
        var open = !Help.ActiveSelf;
        Help.SetActive(open);
        if (open)
        {
            LobbyInputHandler.Instance?.Stop();
        }
        else
        {
            LobbyInputHandler.Instance?.Resume();
        }
    }

    /// <summary>
    /// Catches its own DataException, so a pass that cannot be drawn does not keep Draw from
    /// starting the countdown after it.
    /// </summary>
    public void ShowBattle(SeasonType t)
    {
        try
        {
            DrawPass(t);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasSeason :: " + e.Message);
        }
    }

    public void OnClickReceiveBattleFree() => Claim(SeasonType.DUEL, "free");

    public void OnClickReceiveBattlePremium() => Claim(SeasonType.DUEL, "premium");

    public void OnClickReceivePartyFree() => Claim(SeasonType.TEAM, "free");

    public void OnClickReceivePartyPremium() => Claim(SeasonType.TEAM, "premium");

    /// <summary>
    /// The price is read at the tap, so it is the one the latest draw of this pass stored.
    /// </summary>
    public void OnClickBuyBattle() => Buy(SeasonType.DUEL, DualNextCost);

    public void OnClickBuyParty() => Buy(SeasonType.TEAM, TeamNextCost);

    public void OnClickReceiveOverItem()
    {
        // Held in a local because the player may change tabs before the answer comes; the redraw
        // then returns to the pass the claim was for.
        var t = seasonType;
        NetworkManager.Instance?.SeasonComplete(Request(t, "free"), res =>
        {
            ProcessResponse(res);
            ShowBattle(t);
        });
    }

    /// <summary>
    /// A null answer, one of another type or a page without CanvasReward shows nothing; the callers
    /// redraw the tab all the same.
    /// </summary>
    public void ProcessResponse(Response? res)
    {
        if (res is ResponseSeason season && CanvasReward is { } reward)
        {
            RewardRoutine.ProcessSeason(season, reward);
        }
    }

    public void ProcessUnlock(Response? res)
    {
        if (res is ResponseSeason season)
        {
            RewardRoutine.ProcessUnlock(season);
        }
    }

    private void Draw()
    {
        var on = User.season.status;
        SeasonPremium.SetActive(on);
        SeasonList.SetActive(on);
        SeasonEndTime.SetActive(on);
        NonSeasonPremium.SetActive(!on);
        NonSeasonList.SetActive(!on);
        // False for a missing pass as well as for a premium level below 0.
        var duel = on && User.GetSeason(SeasonType.DUEL) is { premiumreceivelevel: >= 0 };
        var team = on && User.GetSeason(SeasonType.TEAM) is { premiumreceivelevel: >= 0 };
        BattlePremium1.SetActive(duel);
        BattlePremium2.SetActive(duel);
        PartyPremium1.SetActive(team);
        PartyPremium2.SetActive(team);
        if (on)
        {
            ShowBattle(type == GameType.DUAL ? SeasonType.DUEL : SeasonType.TEAM);
            StopCoroutine(end);
            // The team pass ends with the duel pass.
            if (User.GetSeason(SeasonType.DUEL) is { } pass)
            {
                end = StartCoroutine(Countdown(DBWrapper.GetSeasonData(pass.seasonid).ScheduleEnd, Time));
            }
            return;
        }
        Name.Value = UiText.Get("TITLE_NONSEASON");
        StopCoroutine(begin);
        // With no later season in the table, no countdown starts and the label keeps its text.
        if (SeasonPassRules.NextSeasonStart("duel") is { } start)
        {
            begin = StartCoroutine(Countdown(start, OffSeasonTime));
        }
    }

    /// <summary>Registers the season refresh at the target, then rewrites the time left once a second until it has passed.</summary>
    private static IEnumerator Countdown(DateTime target, Text label)
    {
        Scheduler.Instance?.AddSchedule(Scheduler.ScheduleType.SEASON_REFRESH, target);
        var second = Wait.Seconds(1f);
        while (true)
        {
            // Written before the test, so even a target already past gets one text. With 2.5
            // seconds left the label is written at 2.5, 1.5 and 0.5, and the routine ends on the
            // next wake.
            label.Value = Util.GetTimeString(target - ServerTime.GetServerTime());
            yield return second;
            if (target <= ServerTime.GetServerTime())
            {
                yield break;
            }
        }
    }

    /// <summary>
    /// The request names the pass and the track but no level; DrawRow offers the tap only on the
    /// next level in order.
    /// </summary>
    private void Claim(SeasonType t, string track) => NetworkManager.Instance?.SeasonReward(Request(t, track), res =>
    {
        ProcessResponse(res);
        ShowBattle(t);
    });

    /// <summary>
    /// Nothing is sent until the price popup is confirmed; the empty second callback makes
    /// declining do nothing.
    /// </summary>
    private void Buy(SeasonType t, Item cost) => MessageManager.Instance?.ShowPopupPrice(UiText.Get("TXT_PURCHASE_NEXT_TIER"), cost, () =>
        NetworkManager.Instance?.SeasonUnlock(Request(t, "free"), res =>
        {
            ProcessUnlock(res);
            ShowBattle(t);
        }), static () => { });

    private static RequestDefault Request(SeasonType t, string track) => new() { string0 = Key(t), string1 = track };

    /// <summary>
    /// The enum member's name in lower case, DUEL giving "duel". It goes to the server as string0,
    /// so renaming a member changes the request.
    /// </summary>
    public static string Key(SeasonType t) => t.ToString().ToLowerInvariant();

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
