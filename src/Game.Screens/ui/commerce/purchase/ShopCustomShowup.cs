/*
 * Takes the shop's package offers from a group answer or the offer rail and sells the one on
 * display through PurchaseRoads. SetData keeps the entries the old group lacks and ShowEntry picks
 * one of them, while ShowIndex sets a single product directly; both end in Render, which fills the
 * face, decides whether to open, and starts the countdown. The buy and info buttons read the
 * product, group, shopType and refreshTime left by those calls, so one of them must have run
 * first. The day-long pause is a time stored in Prefs, written by the switch and read back by
 * ShowAgain.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Purchase;

/// <summary>
/// The offer popup: the packages newly offered since the last answer, one after the other with a pager,
/// or one package from the offer rail. A switch stops it for a day; while that day runs only the first
/// showing after the popup was made stays closed.
/// </summary>
public class ShopCustomShowup : PopupBase
{
    public static readonly TimeSpan NotAgainFor = TimeSpan.FromHours(24);

    public PurchaseRoads Shop = null!;
    public GameObject Page = null!;
    public ProductFace Face = null!;
    public Text Count = null!;
    public Text Time = null!;
    public OnOffToggle Checker = null!;
    /// <summary>
    /// Spent only by a Render that is held back; showings while offers are allowed leave it true.
    /// </summary>
    public bool firstOpen = true;
    public int index;
    public List<NetProduct> list = [];
    /// <summary>
    /// Set by Render from the product or its group, and handed to the purchase popups as their end
    /// time.
    /// </summary>
    public DateTime refreshTime;
    public bool showOne;
    public NetProductGroup? group;
    public NetProduct? product;
    public ShopType shopType;

    private Routine? timer;

    public static ShopCustomShowup Build(GameObject parent, PurchaseRoads roads)
    {
        // OnEnable reads Checker, which is assigned only at the end here, so the node has to stay
        // inactive until then.
        var node = Lay.Popup(UiKit.Node(parent, "ShopCustomShowup", active: false), PurchaseRoads.OFFER_ORDER, 840f, 16f);
        var popup = node.AddComponent<ShopCustomShowup>();
        popup.Shop = roads;
        popup.Face = ProductFace.Build(node);
        popup.Time = ShopLay.Strip(UiKit.Label(node, "Time"), 56f, 32);
        // The pager: the previous offer, "2 / 3", the next offer.
        popup.Page = Lay.Tall(UiKit.Node(node, "Page"), Lay.TAP);
        Lay.Row(popup.Page, 40f);
        Lay.Named(Lay.Panel(Lay.Size(UiKit.Button(popup.Page, "ButtonPrev", popup.OnClickPrev), Lay.TAP, Lay.TAP), "button_prev"), "BTN_PREV");
        popup.Count = UiKit.Label(popup.Page, "Count");
        Lay.Fitted(popup.Count, 240f, 80f);
        Lay.Named(Lay.Panel(Lay.Size(UiKit.Button(popup.Page, "ButtonNext", popup.OnClickNext), Lay.TAP, Lay.TAP), "button_next"), "BTN_NEXT");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonOK", popup.OnClickOK), "button_buy"), "Buy");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonInfo", popup.OnClickInfo), "button_info", 88f), "Info");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonCancel", popup.OnClickCancel), "button_cancel", 88f), "BTN_CANCEL");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close", 88f), "BTN_CLOSE");
        var checker = Lay.Named(Lay.Button(UiKit.Button(node, "ButtonNotShowAgain", popup.OnClickNotShowAgain), "button_not_again", 88f), "Not again");
        popup.Checker = checker.AddComponent<OnOffToggle>();
        popup.Checker.OnPicture = UiKit.Node(checker, "On");
        popup.Checker.OffPicture = UiKit.Node(checker, "Off");
        return popup;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The switch is the inverse of ShowAgain, so it reads off again once the day has run out,
        // even with the old time still stored.
        Checker.OnOff(!ShowAgain());
        CameraPlacement.ToCamera(GameObject);
    }

    /// <summary>Whether offers open: the switch was never turned on, or a whole day has passed since.</summary>
    public static bool ShowAgain()
    {
        if (User.user is null)
        {
            return true;
        }
        var since = Prefs.GetDateTime(PrefsType.PACKAGE);
        // No stored time counts as allowed. Switched on at 10:00, offers are held back until 09:59
        // the next day and allowed from 10:00, since exactly 24 hours is enough.
        return since is not { } time || Clock.Now - time >= NotAgainFor;
    }

    public void SetData(NetProductGroup? oldGroup, NetProductGroup newGroup, ShopType type, bool popUp)
    {
        Log.Write("ShopCustomShowup", "SetData " + newGroup.Count.ToString(CultureInfo.InvariantCulture));
        shopType = type;
        if (newGroup.Count == 0)
        {
            return;
        }
        group = newGroup;
        // A copy, so removing already offered products below leaves the group whole for SlotOf.
        list = [.. newGroup.ToList()];
        if (!popUp)
        {
            Log.Write("ShopCustomShowup", "Popup is false");
            GameObject.SetActive(false);
            return;
        }
        if (oldGroup is not null)
        {
            list.RemoveAll(oldGroup.Contains);
        }
        index = 0;
        showOne = false;
        // When every product was in the old group the list is empty, and ShowEntry returns without
        // opening anything.
        ShowEntry(0);
    }

    /// <summary>One package from the offer rail, without the pager.</summary>
    public void ShowIndex(NetProduct netProduct, NetProductGroup productGroup, ShopType type)
    {
        // The list and index stay as they were; Render still writes the count, but it is hidden
        // with the pager.
        Page.SetActive(false);
        showOne = true;
        product = netProduct;
        group = productGroup;
        shopType = type;
        Render();
    }

    /// <summary>
    /// Callers pass an index inside the list: 0, or a neighbour they have checked; the guard covers
    /// the empty list.
    /// </summary>
    private void ShowEntry(int i)
    {
        if (list.Count == 0)
        {
            return;
        }
        index = i;
        Page.SetActive(true);
        product = list[i];
        Render();
    }

    private void Render()
    {
        if (product is not { } p)
        {
            return;
        }
        Face.Show(p);
        Count.Value = (index + 1).ToString(CultureInfo.InvariantCulture) + " / " + list.Count.ToString(CultureInfo.InvariantCulture);
        var again = ShowAgain();
        Log.Write("ShopCustomShowup", string.Format(CultureInfo.InvariantCulture, "FirstOpen: {0}, ShowAgain: {1}", firstOpen, again));
        if (firstOpen && !again)
        {
            firstOpen = false;
            return;
        }
        GameObject.SetActive(true);
        // A countdown left running would keep writing the previous product's time into the label
        // and close the popup at that product's end.
        StopTimer();
        // The product's own expiry comes first, then that of the group's first slot. With neither,
        // Parse gives MinValue, the time left is negative and no countdown starts.
        refreshTime = ServerCountdown.Parse(p.expiretime.Length > 0 ? p.expiretime : group?.slot0.expiretime ?? "");
        if (ServerCountdown.Left(refreshTime) > TimeSpan.Zero)
        {
            timer = StartCoroutine(ServerCountdown.Run(Time, refreshTime, () =>
            {
                Log.Write("ShopCustomShowup", "RefreshTime");
                GameObject.SetActive(false);
            }));
        }
    }

    public void OnClickPrev()
    {
        if (index > 0)
        {
            ShowEntry(index - 1);
        }
    }

    public void OnClickNext()
    {
        Log.Write("ShopCustomShowup", string.Format(CultureInfo.InvariantCulture, "index : {0} / list.Count : {1}", index, list.Count));
        if (index < list.Count - 1)
        {
            ShowEntry(index + 1);
        }
    }

    public void OnClickOK()
    {
        Log.Write("ShopCustomShowup", "TryPurchase ShopType: " + shopType);
        if (product is { } p && group is { } g)
        {
            // The slot is looked up in the whole group, as positions in the filtered list can
            // differ from it.
            Shop.OnClickPurchase(shopType, p, g.SlotOf(p), refreshTime, null);
        }
    }

    public void OnClickInfo()
    {
        Log.Write("ShopCustomShowup", "ShowInfo ShopType: " + shopType);
        if (product is { } p && group is { } g)
        {
            Shop.OnClickInfo(shopType, p, g.SlotOf(p), refreshTime, null);
        }
    }

    public void OnClickCancel()
    {
        // Cancelling moves on to the next offer: with three, indexes 0 and 1 lead to 1 and 2, and
        // at 2 the index becomes 3 and the popup closes. A single package closes at once.
        index++;
        Log.Write("ShopCustomShowup", "OnClickCancel");
        if (!showOne && index < list.Count)
        {
            ShowEntry(index);
            return;
        }
        GameObject.SetActive(false);
    }

    public void OnClickNotShowAgain()
    {
        // Flipped first, so the branch below sees the new state: on stores the present time and
        // starts a full day, off deletes it and offers are allowed again immediately.
        Checker.OnOff(!Checker.on);
        if (Checker.on)
        {
            Prefs.SetDateTime(PrefsType.PACKAGE, Clock.Now);
        }
        else
        {
            Prefs.Delete(PrefsType.PACKAGE);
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
}
