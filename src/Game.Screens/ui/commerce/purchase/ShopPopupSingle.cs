/*
 * Asks for confirmation of one product and runs the caller's action when the buy button is tapped.
 * Build makes the hidden popup; SetData keeps the product and the action, fills the picture, name,
 * limit and price, and shows it. The tooltip tap reads the stored product and the buy tap the
 * stored action, so both act on the last SetData.
 */
using System.Globalization;
using Engine;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Purchase;

/// <summary>The confirmation of one product: its picture, name, price and limit, and for wonder coins the coins held.</summary>
public class ShopPopupSingle : PopupBase
{
    public new Text Name = null!;
    public Image Image = null!;
    public Image PriceIcon = null!;
    public Text Price = null!;
    public GameObject Storage = null!;
    public Text StorageCount = null!;
    public Image StorageImage = null!;
    public GameObject Limit = null!;
    public Text LimitText = null!;
    public NetProduct? product;
    public Action? success;

    public static ShopPopupSingle Build(GameObject parent)
    {
        // The product's name, its picture (a tap shows its tooltip), its price, the coins held, and the answers.
        var node = Lay.Popup(UiKit.Node(parent, "ShopPopupSingle", active: false), PurchaseRoads.CONFIRM_ORDER, 840f, 24f);
        var popup = node.AddComponent<ShopPopupSingle>();
        popup.Name = ShopLay.Strip(UiKit.Label(node, "Name"), 80f, 48);
        var picture = Lay.Button(UiKit.Button(node, "ButtonToolTip", popup.OnClickToolTip), "product_frame", 260f);
        popup.Image = UiKit.Picture(picture, "Image");
        Lay.Size(popup.Image.GameObject, 240f, 240f);
        popup.Price = ShopLay.Strip(UiKit.Label(node, "Price"), 72f, 44);
        popup.PriceIcon = ShopLay.Icon(UiKit.Picture(popup.Price.GameObject, "PriceIcon"));
        popup.Storage = ShopLay.Holder(UiKit.Node(node, "Storage"), 64f);
        popup.StorageCount = ShopLay.Beside(UiKit.Label(popup.Storage, "StorageCount"), 120f, 36);
        popup.StorageImage = ShopLay.Icon(UiKit.Picture(popup.Storage, "StorageImage"), -160f, 56f);
        popup.Limit = ShopLay.Holder(UiKit.Node(node, "Limit"), 56f);
        popup.LimitText = ShopLay.Beside(UiKit.Label(popup.Limit, "LimitText"), 0f, 32);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonOK", popup.OnClickOK), "button_buy"), "Buy");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonCancel", popup.OnClickCancel), "button_cancel"), "BTN_CANCEL");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close", 88f), "BTN_CLOSE");
        return popup;
    }

    public void SetData(NetProduct netProduct, bool showStorage, Action? onSuccess)
    {
        product = netProduct;
        success = onSuccess;
        var item = PurchaseRoads.ItemOf(netProduct);
        SpriteLoader.Instance?.GetSprite(item.Type, item.Image, Image);
        Name.Value = ShopTexts.Name(item);
        PriceDisplay.Limit(netProduct, Limit, LimitText);
        PriceDisplay.Show(netProduct, PriceIcon, Price);
        // The held amount is read only for a price with a first cost and an empty costinapp; for a
        // cost of which 12 are held the row reads "12".
        if (showStorage && netProduct.costinapp.Length == 0 && PriceDisplay.FirstCost(netProduct) is { } cost)
        {
            StorageCount.Value = Inventory.GetCount(cost.Id).ToString(CultureInfo.InvariantCulture);
            SpriteLoader.Instance?.GetSprite(cost, StorageImage);
        }
        Storage.SetActive(showStorage);
        CameraPlacement.ToCamera(GameObject);
        // Shown last, when the texts and pictures of this product have replaced those of the
        // previous one.
        GameObject.SetActive(true);
    }

    public void OnClickToolTip()
    {
        if (product is { } p)
        {
            // The product id is passed as an item id, and the tooltip is placed at the picture;
            // before the first SetData there is no product and the tap does nothing.
            MessageManager.Instance?.ShowTooltip(ItemType.ITEM, p.productid, Placement.WorldPosition(Image.GameObject), true);
        }
    }

    public void OnClickOK()
    {
        // Hidden first, so that the action can call SetData on this popup again and leave it open;
        // with a null action the tap only closes.
        var then = success;
        GameObject.SetActive(false);
        then?.Invoke();
    }

    /// <summary>
    /// The stored action is not run; it stays in success until the next SetData replaces it.
    /// </summary>
    public void OnClickCancel() => GameObject.SetActive(false);
}
