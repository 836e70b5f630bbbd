using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Common;

namespace Game.Ui.Commerce.Trophy;

/// <summary>
/// The trophy road: one tab per tier, its levels bottom-up with the trophies they need, the ranks that begin
/// there and their free and premium rewards. Claims go in order and only on the tier being claimed.
/// </summary>
public partial class CanvasTrophy : PopupBase
{
    /// <summary>The tier shown, a trophy <see cref="SeasonType"/>.</summary>
    public int type;

    public Routine? wait;

    public void ShowTrophy()
    {
        var free = PassTiers.GetCurrentRewardFreeTier();
        var premium = PassTiers.GetCurrentRewardPremiumTier();
        Log.Write("CanvasTrophy", string.Create(CultureInfo.InvariantCulture, $"{free} / {premium}"));
        ShowButtons(Math.Min(free, premium));
        Show(true, true, SeasonType.NONE, 0);
    }

    public void ShowCurrentTrophy()
    {
        ShowButtons(PassTiers.GetCurrentTrophyTier());
        Show(true, false, SeasonType.NONE, 0);
    }

    public void OnClickMenu(int index)
    {
        ShowButtons(index);
        Show(false, false, SeasonType.NONE, 0);
    }

    public void ShowButtons(int index)
    {
        for (var i = 0; i < Menues.Length; i++)
        {
            Menues[i].OnOff(i == index);
        }
        Menues[(int)SeasonType.TROPHYDIAMOND].GameObject.SetActive(User.GetSeason(SeasonType.TROPHYDIAMOND) is not null);
        type = index;
    }

    public void Show(bool moveScroll, bool goRemainReward, SeasonType targetSeason, int val)
    {
        try
        {
            Draw(moveScroll, goRemainReward, targetSeason, val);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasTrophy :: " + e.Message);
        }
    }

    public void OnClickReceiveFree() => Claim("free");

    public void OnClickReceivePremium() => Claim("premium");

    /// <summary>Unpriced, so no row offers it: a trophy level is won, not bought.</summary>
    public void OnClickBuy() => NetworkManager.Instance?.SeasonUnlock(Request("free"), res =>
    {
        ProcessResponse(res);
        Show(false, true, SeasonType.NONE, 0);
    });

    /// <summary>Premium tracks are bought in tier order; a tier whose lower tracks are missing warns before the shop.</summary>
    public void OnClickPremium()
    {
        void ToShop()
        {
            OnClickClose();
            CanvasShop?.Scroll(ShopType.SEASONPASSBRONZE);
        }
        if (TrophyRoadRules.LowerPremiumMissing((SeasonType)type, t => User.GetSeason(t)?.premiumreceivelevel))
        {
            MessageManager.Instance?.ShowInfo(UiText.Get("TXT_SHOP_PASS_UNAVAILABLE"), ToShop, null);
            return;
        }
        ToShop();
    }

    /// <summary>A reward's detail mark: what the item holds, in the shop's view-only package popup.</summary>
    public void OnClickDetail(int id)
    {
        Log.Write("CanvasTrophy", "OnClickDetail " + id.ToString(CultureInfo.InvariantCulture));
        ShopPopupPackage?.SetData(id);
    }

    public void OnClickDiaTip() => DiaTip.SetActive(true);

    public void ProcessResponse(Response? res)
    {
        if (res is ResponseSeason season && CanvasReward is { } reward)
        {
            RewardRoutine.ProcessSeason(season, reward);
        }
    }

    private void Claim(string track) => NetworkManager.Instance?.SeasonReward(Request(track), res =>
    {
        ProcessResponse(res);
        Show(true, true, SeasonType.NONE, 0);
    });

    private RequestDefault Request(string track) => new() { string0 = ((SeasonType)type).ToString().ToLowerInvariant(), string1 = track };

    private void Draw(bool moveScroll, bool goRemainReward, SeasonType targetSeason, int val)
    {
        if (targetSeason != SeasonType.NONE)
        {
            type = (int)targetSeason;
        }
        var current = PassTiers.GetCurrentTrophyTier();
        SliderHandle.SetActive(current == type);
        SliderUpHandle.SetActive(type < current);
        SliderDownHandle.SetActive(current < type);
        var trophies = User.battleinfo.trophy.ToString(CultureInfo.InvariantCulture);
        SliderText.Value = trophies;
        SliderUpText.Value = trophies;
        SliderDownText.Value = trophies;
        var diamond = type == (int)SeasonType.TROPHYDIAMOND;
        List.SetActive(!diamond);
        ListDia.SetActive(diamond);
        IsPremium.OnOff(!diamond);
        if (diamond)
        {
            ShowDiaList(moveScroll, goRemainReward, val);
        }
        else
        {
            ShowList(moveScroll, goRemainReward, val);
        }
    }

    /// <summary>Counts down to the target once a second until it has passed; the road asks the scheduler for nothing.</summary>
    private IEnumerator Countdown(DateTime target)
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            Time.Value = Util.GetTimeString(target - ServerTime.GetServerTime());
            yield return second;
            if (target <= ServerTime.GetServerTime())
            {
                yield break;
            }
        }
    }

    private void Place(ScrollRect scroll, GameObject rect, TrophyBar bar, bool moveScroll, int target)
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        Placement.Of(RectScroll).Size = new Vector2(720f, Placement.Of(rect).Size.Y);
        SliderMax.Value = bar.Best(User.gamedata.highesttrophies);
        Slider.Value = bar.Trophies(User.battleinfo.trophy);
        if (moveScroll)
        {
            scroll.VerticalNormalizedPosition = bar.Scroll(target);
        }
    }
}
