/*
 * Lays out a section of product tiles and keeps them in step with the server's group, the player's
 * level and the refresh button. Build creates a fixed number of hidden tiles; SetData fills as
 * many as there are products, then lets RefreshSlots lock or hide those beyond the player's open
 * slots. SetAdInfo serves the daily grid and SetRefreshInfo the wonder-coin grid, each ignoring
 * other types. Tile clicks go to the canvas given to SetData, and refresh clicks to the Refresh
 * delegate. While enabled, the group listens for changes to the player's info and recomputes the
 * gem refresh.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>A product grid (daily, wonder coins, boxes, gold) with its period countdown and its refresh button.</summary>
public class ShopProductGroup : Component
{
    public const int COLUMNS = 3;

    /// <summary>The header row's height over the tiles.</summary>
    public const float HEADER = 90f;

    public ShopType Type;
    public Text? Time;
    public Text? ButtonTime;
    /// <summary>
    /// Its length is set by Build and caps how many products can be shown.
    /// </summary>
    public ShopProductUnit[] Units = [];
    public Action<ShopType>? Refresh;
    public OnOffToggle? RefreshButton;
    public Text? RefreshCost;
    public Text? RefreshCost2;
    public Text? RefreshCount;
    public CanvasShop? shop;
    /// <summary>
    /// The last refresh info received, kept so that OnChangeInfo can apply it again without a new
    /// server answer.
    /// </summary>
    public NetRefreshButton? button;
    public DateTime refreshTime;
    public DateTime refreshButtonTime;
    public Routine? timer;
    private Routine? buttonTimer;

    /// <summary>The section of <paramref name="tiles"/> tiles in rows of three, with a refresh button when <paramref name="refresh"/>.</summary>
    public static ShopProductGroup Build(GameObject parent, string name, ShopType type, int tiles, bool refresh)
    {
        // Integer division rounded up: 7 tiles give (7 + 2) / 3 = 3 rows, and 6 give 8 / 3 = 2.
        var rows = (tiles + COLUMNS - 1) / COLUMNS;
        // Three rows make 90 + 3 * (260 + 20) = 930. The 20 is the gap under each row and must
        // match the one in the tile positions below.
        var node = Lay.Tall(UiKit.Node(parent, name), HEADER + (rows * (ShopProductUnit.HEIGHT + 20f)));
        var group = node.AddComponent<ShopProductGroup>();
        group.Type = type;
        // The header row: the refresh button at the left, the countdown to the next refresh at the right.
        group.Time = ShopLay.Fit(UiKit.Label(node, "Time"), 0f, 0f, 200f, 40f);
        // Hung from the section's top, so the label stays in the header however many rows make the
        // section taller.
        ShopLay.Hang(group.Time.GameObject, 200f, 20f, 200f, 40f);
        if (refresh)
        {
            var button = Lay.Panel(ShopLay.Hang(UiKit.Button(node, "RefreshButton", group.OnClickRefresh), -200f, 10f, 260f, 60f), "button_refresh");
            group.RefreshButton = button.AddComponent<OnOffToggle>();
            group.RefreshButton.OnPicture = UiKit.Node(button, "On");
            group.RefreshButton.OffPicture = UiKit.Node(button, "Off", active: false);
            group.ButtonTime = ShopLay.Fit(UiKit.Label(button, "ButtonTime"), 0f, 0f, 240f, 40f);
            // The gem refresh's cost at the left, the refreshes left at the right.
            group.RefreshCost = ShopLay.Fit(UiKit.Label(group.RefreshButton.OnPicture, "RefreshCost"), -60f, 0f, 110f, 40f);
            // The cost is written on both pictures, since only one of them is visible at a time
            // and the price should show in either state.
            group.RefreshCost2 = ShopLay.Fit(UiKit.Label(group.RefreshButton.OffPicture, "RefreshCost2"), -60f, 0f, 110f, 40f);
            group.RefreshCount = ShopLay.Fit(UiKit.Label(button, "RefreshCount"), 65f, 0f, 110f, 40f);
        }
        group.Units = new ShopProductUnit[tiles];
        for (var i = 0; i < tiles; i++)
        {
            // The column index less one gives -1, 0 or 1, so with a width of 200 and a gap of 25
            // the tiles stand at -225, 0 and 225 from the middle.
            var x = (i % COLUMNS - 1) * (ShopProductUnit.WIDTH + 25f);
            // i / COLUMNS is a whole-number division done first, so tile 4 is in row 1 and hangs
            // at 90 + 280 = 370.
            var y = HEADER + (i / COLUMNS * (ShopProductUnit.HEIGHT + 20f));
            group.Units[i] = ShopProductUnit.Build(node, "Unit" + i.ToString(CultureInfo.InvariantCulture), x, y);
            group.Units[i].GameObject.SetActive(false);
        }
        return group;
    }

    public void SetData(NetProductGroup group, bool showEmpty, CanvasShop shop)
    {
        this.shop = shop;
        // Products beyond the built tiles are left out, and tiles beyond the products are hidden.
        var count = Math.Min(group.Count, Units.Length);
        // How many slots are open at the player's level. Types without level slots, and levels
        // with no data row, open every product.
        var showCount = Type switch
        {
            ShopType.DAILY => DBWrapper.GetAccountLevelData(User.puzzlelevel.puzzlelevel)?.DailyShopSlot ?? count,
            ShopType.WONDERCOIN => DBWrapper.GetAccountLevelData(User.puzzlelevel.puzzlelevel)?.WonderCoinShopSlot ?? count,
            _ => count,
        };
        for (var i = 0; i < Units.Length; i++)
        {
            var unit = Units[i];
            if (i >= count)
            {
                unit.GameObject.SetActive(false);
                continue;
            }
            // An earlier call may have hidden or locked this tile, so both states are undone
            // before it is filled.
            unit.GameObject.SetActive(true);
            unit.SetEmpty(false);
            var p = group.GetProduct(i)!;
            unit.SetData(p, i + 1, ShopViews.Buyable(p));
            unit.OnClickAction = OnClickUnit;
        }
        // Must follow the loop: it walks the active tiles from the first and stops at the first
        // inactive one, so the filled tiles have to form an unbroken run.
        RefreshSlots(showCount, showEmpty);
        if (group.slot0.expiretime.Length > 0 && ShopViews.End(group.slot0.expiretime, out var end))
        {
            // The time is stored even while the group is hidden, since purchases send it; only the
            // countdown needs the group to be active.
            refreshTime = end;
            if (GameObject.ActiveInHierarchy)
            {
                timer = ShopViews.Countdown(this, timer, Time, end, schedule: true);
            }
        }
    }

    /// <summary>
    /// With 6 filled tiles and showCount 4, showEmpty locks the tiles at index 4 and 5 and labels
    /// them with the levels for slots 5 and 6; without showEmpty those two are hidden.
    /// </summary>
    public void RefreshSlots(int showCount, bool showEmpty)
    {
        for (var i = 0; i < Units.Length && Units[i].GameObject.ActiveSelf; i++)
        {
            var unit = Units[i];
            if (showEmpty)
            {
                unit.SetEmpty(i >= showCount);
                if (i >= showCount)
                {
                    unit.SetOpenLevel(OpenLevel(i + 1));
                }
            }
            else
            {
                unit.GameObject.SetActive(i < showCount);
            }
            // Tiles past the open slots lose their handler, so pressing a locked one does nothing.
            unit.OnClickAction = i < showCount ? OnClickUnit : null;
        }
    }

    /// <summary>The ad refresh's next allowed time (daily only; the special package has its own).</summary>
    public void SetAdInfo(NetRefreshButton b)
    {
        if (Type != ShopType.DAILY)
        {
            return;
        }
        button = b;
        ShopViews.End(b.button1availabletime, out var next);
        buttonTimer = ShopAdRefresh.Show(this, buttonTimer, RefreshButton, ButtonTime, next, t => refreshButtonTime = t);
    }

    /// <summary>The gem refresh of the wonder-coin grid: its cost, the refreshes left, and whether it can be paid.</summary>
    public void SetRefreshInfo(NetRefreshButton b)
    {
        if (Type != ShopType.WONDERCOIN)
        {
            return;
        }
        button = b;
        // A cost that cannot be parsed becomes an empty list, which blanks the labels and turns
        // the button off.
        var cost = ShopViews.Parse(DBWrapper.GetConstData("ShopWonderCoinRefreshCostGem")) ?? [];
        var limit = DBWrapper.GetConstIntData("ShopWonderCoinRefreshCountLimit");
        if (RefreshCount is not null)
        {
            // Shows what is left, not what is used: a limit of 5 with 2 used reads "3 / 5".
            RefreshCount.Value = (limit - b.button2count).ToString(CultureInfo.InvariantCulture) + " / " + limit.ToString(CultureInfo.InvariantCulture);
        }
        // On only when there is a cost, the player can pay all of it, and the limit is not
        // reached. The labels below show just the first cost entry.
        RefreshButton?.OnOff(cost.Length > 0 && User.CheckItemEnough(cost) && b.button2count < limit);
        var shown = cost.Length > 0 ? cost[0].Count.ToString(CultureInfo.InvariantCulture) : "";
        foreach (var label in new[] { RefreshCost, RefreshCost2 })
        {
            if (label is not null)
            {
                label.Value = shown;
            }
        }
    }

    public void OnClickRefresh()
    {
        // An off button (an ad refresh not due yet, a gem refresh spent out or unaffordable) cannot be pressed.
        if (RefreshButton is { on: false })
        {
            return;
        }
        // The gem refresh costs something, so Refresh is handed to the popup as a callback and not
        // invoked directly.
        if (Type == ShopType.WONDERCOIN)
        {
            MessageManager.Instance?.ShowUseGemPopup(RefreshCost?.Value ?? "", "TXT_GEM_COST_SHOP", () => Refresh?.Invoke(Type));
            return;
        }
        Refresh?.Invoke(Type);
    }

    /// <summary>
    /// The last argument repeats this same call, which lets the canvas start the purchase again for
    /// the same product and slot.
    /// </summary>
    public void OnClickUnit(NetProduct product, int slot) =>
        shop?.OnClickPurchase(Type, product, slot, refreshTime, () => OnClickUnit(product, slot));

    /// <summary>
    /// Paired with OnDisable: the event belongs to User, so a handler left on it would keep a
    /// disabled group referenced and updating.
    /// </summary>
    protected override void OnEnable() => User.OnChangeInfo += OnChangeInfo;

    protected override void OnDisable() => User.OnChangeInfo -= OnChangeInfo;

    private void OnChangeInfo()
    {
        // Affordability depends on what the player holds, so the kept info is evaluated again.
        // Before the first SetRefreshInfo there is nothing to evaluate.
        if (Type == ShopType.WONDERCOIN && button is { } kept)
        {
            SetRefreshInfo(kept);
        }
    }

    /// <summary>
    /// Takes a slot counted from 1, while the tiles are indexed from 0. The -1 returned on failure
    /// is what SetOpenLevel turns into a blank label.
    /// </summary>
    private int OpenLevel(int slot)
    {
        try
        {
            return Type == ShopType.WONDERCOIN ? DBWrapper.GetWonderCoinSlotOpenLevel(slot) : DBWrapper.GetDailySlotOpenLevel(slot);
        }
        catch (Game.Data.DataException e)
        {
            // A slot no level opens stays locked without a level to name.
            Log.Write("ShopProductGroup", e.Message);
            return -1;
        }
    }
}
