/*
 * Runs the panel that sells the uses of one time-limited product group. SetData totals the group,
 * picks the product to sell and binds the texts and buttons; it can run with the panel closed or
 * open. Show opens the panel and starts the countdown when no uses remain, and Close stops it and
 * gives the lobby its input back. A purchase goes through CanvasShop, with a gem confirmation
 * first unless the product is free or paid by ad. The Gem and Time labels change meaning with
 * remainCount, so BindRemaining and Show have to agree on it.
 */
using System.Globalization;
using Engine;
using Game.Data.Media;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce.Purchase;

/// <summary>
/// The wonder box's time machine: a group of products bought a limited number of times per period. It
/// sells the first product with purchases left, shows how many remain of the period's total and, with
/// none left, counts down to the period's end.
/// </summary>
public class CanvasTimeMachine : Component
{
    public PurchaseRoads CanvasShop = null!;
    public GameObject Panel = null!;
    public GameObject Button = null!;
    public GameObject ButtonOk = null!;
    public GameObject GemGroup = null!;
    public Text Desc = null!;
    public Text Count = null!;
    public Text ButtonCount = null!;
    public GameObject ButtonAd = null!;
    /// <summary>
    /// Has two roles: the gems held while uses remain, and the running countdown when none do.
    /// </summary>
    public Text Gem = null!;
    public Image Icon = null!;
    public Text Price = null!;
    public Text Time = null!;
    public Text Ask = null!;
    public GameObject New = null!;
    public NetProduct? product;
    public int remainCount;
    public int usedCount;
    /// <summary>
    /// The 1-based position of the product on sale; 0 when no product has purchases left.
    /// </summary>
    public int slot;
    public DateTime refreshTime;

    /// <summary>
    /// The running countdown, or null. It writes into Gem, so it must be stopped before that label
    /// is used for anything else.
    /// </summary>
    private Routine? wait;

    /// <summary>
    /// The component sits on the outer node and only the inner Panel is opened and closed, so
    /// SetData can bind it while nothing is shown.
    /// </summary>
    public static CanvasTimeMachine Build(GameObject parent, PurchaseRoads roads)
    {
        var node = UiKit.Node(parent, "TimeMachine");
        var machine = node.AddComponent<CanvasTimeMachine>();
        machine.CanvasShop = roads;
        // What the machine does, the uses left, the question, the gems held or the time to the reset, and the answers.
        var panel = Lay.Popup(UiKit.Node(node, "Panel", active: false), UiKit.POPUP_ORDER, 840f, 20f);
        machine.Panel = panel;
        machine.Desc = Lay.Line(UiKit.Label(panel, "Desc"), 32);
        machine.Count = ShopLay.Strip(UiKit.Label(panel, "Count"), 64f, 44);
        machine.Ask = Lay.Line(UiKit.Label(panel, "Ask"), 32);
        machine.GemGroup = UiKit.Node(panel, "GemGroup");
        Lay.Ignored(machine.GemGroup);
        machine.Time = ShopLay.Strip(UiKit.Label(panel, "Time"), 52f, 30);
        machine.Gem = ShopLay.Strip(UiKit.Label(panel, "Gem"), 52f, 36);
        // The use button: the price and its icon at the left half, the uses it gives at the right.
        machine.Button = Lay.Button(UiKit.Button(panel, "Button", machine.OnClickPurchase), "button_time_machine");
        machine.ButtonCount = ShopLay.Beside(UiKit.Label(machine.Button, "ButtonCount"), 0f, 36);
        Lay.Fill(machine.ButtonCount.GameObject, 440f, 0f, 40f, 0f);
        machine.ButtonAd = Lay.Panel(Lay.At(UiKit.Node(machine.Button, "ButtonAd"), 0.5f, 0.5f, -300f, 0f, 64f, 64f), "icon_ad");
        machine.Icon = ShopLay.Icon(UiKit.Picture(machine.Button, "Icon"), -300f);
        machine.Price = ShopLay.Beside(UiKit.Label(machine.Button, "Price"), 0f, 36);
        Lay.Fill(machine.Price.GameObject, 120f, 0f, 440f, 0f);
        machine.New = Lay.Panel(Lay.Corner(UiKit.Node(machine.Button, "New")), "mark_new");
        machine.ButtonOk = Lay.Named(Lay.Button(UiKit.Button(panel, "ButtonOk", machine.OnClickClose), "button_ok"), "BTN_OK");
        Lay.Named(Lay.Button(UiKit.Button(panel, "ButtonClose", machine.OnClickClose), "button_close", 88f), "BTN_CLOSE");
        return machine;
    }

    /// <summary>
    /// Totals cover the whole group while the sale takes the first product below its limit. With
    /// limits 1 and 3 and one purchase of each, the second product is sold from slot 2, remainCount
    /// is 2, usedCount is 2 and the button reads "2/4".
    /// </summary>
    public void SetData(NetProductGroup group)
    {
        remainCount = 0;
        usedCount = 0;
        product = null;
        slot = 0;
        for (var i = 0; i < group.Count; i++)
        {
            var p = group.GetProduct(i)!;
            if (product is null && p.purchasecount < p.purchasecountlimit)
            {
                product = p;
                slot = i + 1;
            }
            remainCount += p.purchasecountlimit - p.purchasecount;
            usedCount += p.purchasecount;
        }
        // An empty group leaves product null, which turns clicks into no-ops; the texts keep their
        // last values.
        if (group.Count == 0)
        {
            return;
        }
        // With everything used up, the last product still supplies the description and price. Slot
        // stays 0, but the use button is hidden below, so it is not sent from there.
        product ??= group.GetProduct(group.Count - 1)!;
        var shown = product;
        ButtonCount.GameObject.SetActive(shown.cost != "ad");
        ButtonCount.Value = shown.cost == "free"
            ? UiText.Get("TXT_FREE_PRODUCT")
            : remainCount.ToString(CultureInfo.InvariantCulture) + "/" + (remainCount + usedCount).ToString(CultureInfo.InvariantCulture);
        // The first slot's expiry stands for the whole group. It feeds both the scheduled shop
        // refresh and the countdown.
        refreshTime = ServerCountdown.Parse(group.slot0.expiretime);
        Scheduler.Instance?.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, refreshTime);
        Desc.Value = ShopTexts.ByKey(PurchaseRoads.ItemOf(shown).Description);
        Count.Value = remainCount.ToString(CultureInfo.InvariantCulture);
        ButtonAd.SetActive(shown.cost == "ad");
        New.SetActive(shown.cost == "free");
        Button.SetActive(remainCount > 0);
        ButtonOk.SetActive(remainCount <= 0);
        BindRemaining();
        BindPrice(shown);
        // An open panel goes through Show again so that its countdown matches the new totals: it
        // starts when the last use is gone and stops when a new period brings uses back.
        if (Panel.ActiveSelf)
        {
            Show();
        }
    }

    private void BindRemaining()
    {
        // Time serves as the caption for Gem in both cases. With none left, Gem is not written
        // here because the countdown started by Show fills it.
        if (remainCount != 0)
        {
            GemGroup.SetActive(false);
            Time.Value = UiText.Get("TXT_REMAINING_GEM");
            Gem.Value = (User.user?.Gem ?? 0).ToString(CultureInfo.InvariantCulture);
            Ask.Value = UiText.Get("TXT_SHOP_BUY_ITEM_CONFIRM");
            return;
        }
        GemGroup.SetActive(true);
        Time.Value = UiText.Get("TXT_REMAINING_RESET_TIME");
        Ask.Value = UiText.Get("TXT_NOT_ENOUGHT_PURCHASE_COUNT");
    }

    private void BindPrice(NetProduct shown)
    {
        // The lobby's box badge follows the product on sale, so it appears only while that product
        // is free and is cleared on the next bind otherwise.
        if (shown.cost == "free")
        {
            NewManager.Instance?.NewBox();
        }
        else
        {
            NewManager.Instance?.ClearBox();
        }
        PriceDisplay.Show(shown, Icon, Price);
    }

    /// <summary>Opens the panel; with nothing left it counts down to the period's end.</summary>
    public void Show()
    {
        // Opening steps run only on the change from closed to open. SetData also calls Show on an
        // open panel, and repeating them would stop the lobby input more than once against the
        // single Resume in Close.
        if (!Panel.ActiveSelf)
        {
            Panel.SetActive(true);
            EscapeBehaviour.On(Panel, OnEscape);
            LobbyInputHandler.Instance?.Stop();
        }
        // Stopped first in every case, so a repeated Show never leaves two countdowns writing to
        // the same label.
        StopWait();
        if (remainCount == 0 && product is not null)
        {
            wait = StartCoroutine(ServerCountdown.Run(Gem, refreshTime, null));
        }
    }

    public void OnClickPurchase()
    {
        if (product is not { } p)
        {
            return;
        }
        if (p.cost is "free" or "ad")
        {
            ProcessPurchase();
            return;
        }
        // Only a gem price asks first. The popup shows the text already bound to Price and gets
        // ProcessPurchase as its callback.
        MessageManager.Instance?.ShowUseGemPopup(Price.Value, "TXT_GEM_COST_CUBE", ProcessPurchase);
    }

    /// <summary>The panel stays open; the re-fetched group rebinds it.</summary>
    public void ProcessPurchase()
    {
        // Reads the field again rather than taking the product from the click, so a group rebound
        // while the confirmation was open decides what is bought.
        if (product is { } p)
        {
            CanvasShop.ProcessPurchase(Game.Data.Tables.ShopType.TIMEMACHINE, p, slot, null);
        }
        StopWait();
    }

    public void OnClickClose() => Close();

    public void OnEscape() => Close();

    private void Close()
    {
        // Both close buttons and escape end here; a second call does nothing, which keeps Resume
        // paired with the Stop made on opening.
        if (!Panel.ActiveSelf)
        {
            return;
        }
        // The countdown belongs to the outer component, not to Panel, so it is stopped explicitly
        // before the panel is hidden.
        StopWait();
        Panel.SetActive(false);
        LobbyInputHandler.Instance?.Resume();
    }

    private void StopWait()
    {
        if (wait is not null)
        {
            StopCoroutine(wait);
            wait = null;
        }
    }
}
