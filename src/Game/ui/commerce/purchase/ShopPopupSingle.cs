/*
 * Shows one product for confirmation and runs the caller's action on OK; the purchase itself is
 * left to that action. Build makes the popup hidden and wires its buttons, and SetData fills and
 * shows it, replacing the product and action of the time before. OK and Cancel only hide the node,
 * so the same popup can be filled again.
 */
using System.Globalization;
using Engine;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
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
    /// <summary>
    /// Run by OnClickOK; when it is null, OK just closes the popup.
    /// </summary>
    public Action? success;

    public static ShopPopupSingle Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "ShopPopupSingle", active: false), PurchaseRoads.CONFIRM_ORDER);
        var popup = node.AddComponent<ShopPopupSingle>();
        UiKit.FullScreen(node, "Shade");
        popup.Name = UiKit.Label(node, "Name");
        // The picture sits inside a button of its own, so tapping it opens the tooltip.
        popup.Image = UiKit.Picture(UiKit.Button(node, "ButtonToolTip", popup.OnClickToolTip), "Image");
        popup.PriceIcon = UiKit.Picture(node, "PriceIcon");
        popup.Price = UiKit.Label(node, "Price");
        popup.Storage = UiKit.Node(node, "Storage");
        popup.StorageCount = UiKit.Label(popup.Storage, "StorageCount");
        popup.StorageImage = UiKit.Picture(popup.Storage, "StorageImage");
        popup.Limit = UiKit.Node(node, "Limit");
        popup.LimitText = UiKit.Label(popup.Limit, "LimitText");
        UiKit.Button(node, "ButtonOK", popup.OnClickOK);
        UiKit.Button(node, "ButtonCancel", popup.OnClickCancel);
        UiKit.Button(node, "ButtonClose", popup.OnClickClose);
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
        // Fills the held count and its icon only when the caller asks for them, costinapp is empty
        // and there is a first cost, because the count is looked up by that cost's id.
        if (showStorage && netProduct.costinapp.Length == 0 && PriceDisplay.FirstCost(netProduct) is { } cost)
        {
            StorageCount.Value = Inventory.GetCount(cost.Id).ToString(CultureInfo.InvariantCulture);
            SpriteLoader.Instance?.GetSprite(cost, StorageImage);
        }
        Storage.SetActive(showStorage);
        CameraPlacement.ToCamera(GameObject);
        GameObject.SetActive(true);
    }

    public void OnClickToolTip()
    {
        if (product is { } p)
        {
            // Uses the product id as the item id and the picture's position as the anchor, so the
            // tooltip appears where the player tapped.
            MessageManager.Instance?.ShowTooltip(ItemType.ITEM, p.productid, Placement.WorldPosition(Image.GameObject), true);
        }
    }

    public void OnClickOK()
    {
        // Taken before hiding and run after it, so the action may call SetData on this same popup
        // and have it stay open.
        var then = success;
        GameObject.SetActive(false);
        then?.Invoke();
    }

    /// <summary>
    /// Leaves the stored action unrun; the next SetData replaces it.
    /// </summary>
    public void OnClickCancel() => GameObject.SetActive(false);
}
