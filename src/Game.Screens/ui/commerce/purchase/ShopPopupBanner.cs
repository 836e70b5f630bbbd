/*
 * Shows one slot offer with a countdown and passes the taps on its buttons to PurchaseRoads. Build
 * makes the hidden popup with its labels and buttons; SetData then stores the offer, draws it,
 * shows the popup and starts the countdown. The buy and info handlers read only what SetData
 * stored, so SetData has to come before either tap can do anything.
 */
using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Purchase;

/// <summary>The banner confirmation of a slot package; its buttons buy or inform and leave it open.</summary>
public class ShopPopupBanner : PopupBase
{
    public PurchaseRoads Shop = null!;
    public NetProduct? product;
    public int slot;
    public ShopType type;
    public ProductFace Face = null!;
    public Text Time = null!;
    public DateTime refreshTime;

    private Routine? timer;

    public static ShopPopupBanner Build(GameObject parent, PurchaseRoads roads)
    {
        var node = Lay.Popup(UiKit.Node(parent, "ShopPopupBanner", active: false), PurchaseRoads.OFFER_ORDER, 840f, 20f);
        var popup = node.AddComponent<ShopPopupBanner>();
        popup.Shop = roads;
        popup.Face = ProductFace.Build(node);
        popup.Time = ShopLay.Strip(UiKit.Label(node, "Time"), 56f, 32);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonOK", popup.OnClickOK), "button_buy"), "Buy");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonInfo", popup.OnClickInfo), "button_info", 88f), "Info");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close", 88f), "BTN_CLOSE");
        return popup;
    }

    public void SetData(ShopType shopType, NetProduct netProduct, int productSlot, DateTime time)
    {
        type = shopType;
        product = netProduct;
        slot = productSlot;
        refreshTime = time;
        Face.Show(netProduct);
        CameraPlacement.ToCamera(GameObject);
        GameObject.SetActive(true);
        // An open banner can be handed the next offer: only that offer's countdown may write the time or close it.
        StopCoroutine(timer);
        timer = null;
        // Cleared first because an offer with no time left starts no countdown, and the previous
        // offer's text would otherwise stay on screen.
        Time.Value = "";
        if (ServerCountdown.Left(time) > TimeSpan.Zero)
        {
            timer = StartCoroutine(ServerCountdown.Run(Time, time, () => GameObject.SetActive(false)));
        }
    }

    /// <summary>
    /// Hands over the stored offer without hiding the banner; before the first SetData product is
    /// null and the tap does nothing.
    /// </summary>
    public void OnClickOK()
    {
        if (product is { } p)
        {
            Shop.OnClickPurchase(type, p, slot, refreshTime, null);
        }
    }

    /// <summary>
    /// Sends the same stored values as OnClickOK, so both buttons act on the offer last given to
    /// SetData.
    /// </summary>
    public void OnClickInfo()
    {
        if (product is { } p)
        {
            Shop.OnClickInfo(type, p, slot, refreshTime, null);
        }
    }
}
