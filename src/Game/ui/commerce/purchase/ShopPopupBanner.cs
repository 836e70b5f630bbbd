/*
 * Presents one slot product with its price, limit and remaining time, and passes the player's
 * choice to the PurchaseRoads it was built with. Build makes it hidden and wires the buttons;
 * SetData then stores the product with its type, slot and end time, fills the texts and shows it.
 * The buttons read those stored values, so they act on the product set last.
 */
using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Purchase;

/// <summary>The banner confirmation of a slot package; its buttons buy or inform and leave it open.</summary>
public class ShopPopupBanner : PopupBase
{
    public PurchaseRoads Shop = null!;
    public NetProduct? product;
    public int slot;
    public ShopType type;
    public new Text Name = null!;
    public Text Description = null!;
    public Image PriceIcon = null!;
    public Text Price = null!;
    public GameObject Limit = null!;
    public Text LimitText = null!;
    public Text Time = null!;
    /// <summary>
    /// The end time from SetData: the countdown runs to it, and both buttons hand it on with the
    /// product.
    /// </summary>
    public DateTime refreshTime;

    public static ShopPopupBanner Build(GameObject parent, PurchaseRoads roads)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "ShopPopupBanner", active: false), PurchaseRoads.OFFER_ORDER);
        var popup = node.AddComponent<ShopPopupBanner>();
        popup.Shop = roads;
        UiKit.FullScreen(node, "Shade");
        popup.Name = UiKit.Label(node, "Name");
        popup.Description = UiKit.Label(node, "Description");
        popup.PriceIcon = UiKit.Picture(node, "PriceIcon");
        popup.Price = UiKit.Label(node, "Price");
        popup.Limit = UiKit.Node(node, "Limit");
        popup.LimitText = UiKit.Label(popup.Limit, "LimitText");
        popup.Time = UiKit.Label(node, "Time");
        UiKit.Button(node, "ButtonOK", popup.OnClickOK);
        UiKit.Button(node, "ButtonInfo", popup.OnClickInfo);
        UiKit.Button(node, "ButtonClose", popup.OnClickClose);
        return popup;
    }

    public void SetData(ShopType shopType, NetProduct netProduct, int productSlot, DateTime time)
    {
        type = shopType;
        product = netProduct;
        slot = productSlot;
        refreshTime = time;
        var item = PurchaseRoads.ItemOf(netProduct);
        Name.Value = ShopTexts.Name(item);
        Description.Value = ShopTexts.ByKey(item.Description);
        PriceDisplay.Limit(netProduct, Limit, LimitText);
        PriceDisplay.Show(netProduct, PriceIcon, Price);
        ServerCountdown.AtCamera(GameObject);
        GameObject.SetActive(true);
        // The countdown hides the popup when it finishes. With no time left none is started, so
        // the popup then stays open until it is closed.
        if (ServerCountdown.Left(time) > TimeSpan.Zero)
        {
            StartCoroutine(ServerCountdown.Run(Time, time, () => GameObject.SetActive(false)));
        }
    }

    public void OnClickOK()
    {
        // The product is null until the first SetData, and a click before that does nothing.
        if (product is { } p)
        {
            Shop.OnClickPurchase(type, p, slot, refreshTime, null);
        }
    }

    public void OnClickInfo()
    {
        if (product is { } p)
        {
            Shop.OnClickInfo(type, p, slot, refreshTime, null);
        }
    }
}
