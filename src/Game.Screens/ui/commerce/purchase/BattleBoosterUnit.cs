using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Purchase;

/// <summary>
/// The button of one battle booster: the boosters held (or "MAX" at the cap), the ad views left and, once
/// they are used up, the time until the group refreshes. A click watches an ad and buys one.
/// </summary>
public class BattleBoosterUnit : Component
{
    /// <summary>The duel booster's product; any other booster product is the team's.</summary>
    public const int DuelProduct = 500020;

    public GameType BoosterType;
    public GameObject Off = null!;
    public Text ItemCount = null!;
    public Text AdCount = null!;
    public Text Time = null!;
    public Action<ShopType, NetProduct, int, Action?>? OnClickAction;
    public TooltipTrigger Tooltip = null!;
    public NetProduct? product;
    public int slot;
    public DateTime refreshTime;
    public NetProductTime? time;
    public bool max;

    private Routine? timer;

    public static BattleBoosterUnit Build(GameObject parent, string name, GameType type)
    {
        // A booster's button: the boosters held at the left, the countdown to the next free one in the middle, the free ones left at the right.
        var node = Lay.Tall(UiKit.Node(parent, name), HEIGHT);
        var unit = node.AddComponent<BattleBoosterUnit>();
        unit.BoosterType = type;
        var button = Lay.Panel(Lay.Fill(UiKit.Button(node, "Button", unit.OnClick)), type == GameType.TEAM ? "booster_party" : "booster_battle");
        unit.Tooltip = button.AddComponent<TooltipTrigger>();
        unit.ItemCount = Part(UiKit.Label(button, "ItemCount"), 30f, 560f);
        unit.AdCount = Part(UiKit.Label(button, "AdCount"), 560f, 30f);
        unit.Time = Part(UiKit.Label(button, "Time", active: false), 300f, 300f);
        unit.Off = Lay.Panel(Lay.Fill(UiKit.Node(node, "Off", active: false)), "booster_off");
        return unit;
    }

    protected override void OnEnable() => User.OnChangeInfo += Refresh;

    protected override void OnDisable() => User.OnChangeInfo -= Refresh;

    public void SetData(NetProduct netProduct, int productSlot, NetProductTime productTime)
    {
        product = netProduct;
        slot = productSlot;
        time = productTime;
        refreshTime = ServerCountdown.Parse(productTime.expiretime);
        Scheduler.Instance?.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, refreshTime);
        var booster = BoosterItem(netProduct);
        var held = booster is { } b ? Inventory.GetCount(b.Id) : 0;
        if (booster is { } item)
        {
            Tooltip.SetInfo(ItemType.ITEM, item.Id, default);
        }
        AdCount.Value = (netProduct.purchasecountlimit - netProduct.purchasecount).ToString(CultureInfo.InvariantCulture);
        var cap = DBWrapper.GetConstIntData(BoosterType == GameType.DUAL ? "PassBoosterItemDuelAdChargeLimit" : "PassBoosterItemTeamAdChargeLimit");
        max = held >= cap;
        ItemCount.Value = max ? "MAX" : held.ToString(CultureInfo.InvariantCulture);
        StopTimer();
        var used = netProduct.purchasecount == netProduct.purchasecountlimit;
        Time.GameObject.SetActive(used);
        if (used)
        {
            timer = StartCoroutine(ServerCountdown.Run(Time, refreshTime, () => Off.SetActive(false)));
        }
    }

    /// <summary>Binds the stored product again (the held count may have changed).</summary>
    public void Refresh()
    {
        if (product is { } p && time is { } t)
        {
            SetData(p, slot, t);
        }
    }

    public void ChangeItem(int c) => ItemCount.Value = c.ToString(CultureInfo.InvariantCulture);

    public void OnClick()
    {
        if (product is not { } p)
        {
            return;
        }
        if (max)
        {
            MessageManager.Instance?.ShowInfo(UiText.Get("TXT_BOOSTER_MAX_INFORM"));
            return;
        }
        if (p.purchasecount == p.purchasecountlimit)
        {
            Off.SetActive(true);
            return;
        }
        OnClickAction?.Invoke(ShopType.PASSBOOSTER, p, slot, null);
    }

    /// <summary>The first item the booster product grants: the one whose held count is shown.</summary>
    private static Item? BoosterItem(NetProduct p)
    {
        try
        {
            var reward = PurchaseRoads.ItemOf(p).Reward;
            return reward is { Length: > 0 } && DBWrapper.ParseItemString(reward) is [var first, ..] ? first : null;
        }
        catch (DataException e)
        {
            Log.Warn("BattleBoosterUnit :: " + e.Message);
            return null;
        }
    }

    private void StopTimer()
    {
        if (timer is not null)
        {
            StopCoroutine(timer);
            timer = null;
        }
    }

    public const float HEIGHT = 180f;

    /// <summary>A one-line text across the button less <paramref name="left"/> and <paramref name="right"/>.</summary>
    private static Text Part(Text text, float left, float right)
    {
        Lay.Fill(text.GameObject, left, 0f, right, 0f);
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis, text.WordWrap) = (40, Engine.UI.TextAnchor.MIDDLE_CENTER, true, 16, true, false);
        return text;
    }
}
