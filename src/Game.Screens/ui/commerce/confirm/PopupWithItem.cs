/*
 * Asks whether to spend one item on another. Build lays out the hidden popup and ties its two
 * buttons to the answers, and Show fills it from a product and reveals it. The pictured reward
 * comes from the product's item, the price from its first cost, and the held amount from the
 * inventory. Each way out, the back key included, passes one of the two stored callbacks to the
 * inherited Answer.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection.Items;
using Game.Ui.Commerce.Purchase;
using Game.Ui.Common;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Confirm;

/// <summary>An item bought for another item: what comes, the price, and how much of the price item is held. Answered, it is destroyed.</summary>
public class PopupWithItem : AnsweredPopup
{
    public InventorySlot Slot = null!;
    public new Text Name = null!;
    public Image CostImage = null!;
    public Text CostCount = null!;
    public Image PriceImage = null!;
    public Text PriceCount = null!;
    /// <summary>
    /// Both callbacks are set by Show and read only when an answer is given, so the buttons can be
    /// wired in Build before either exists.
    /// </summary>
    public Action? ok;
    public Action? cancel;

    public static PopupWithItem Build(GameObject parent)
    {
        // The item's name and slot, what it costs and what the player holds of it, and the answers.
        var node = Lay.Popup(UiKit.Node(parent, "PopupWithItem", active: false), UiKit.MESSAGE_ORDER, 840f);
        var popup = node.AddComponent<PopupWithItem>();
        popup.Name = ShopLay.Strip(UiKit.Label(node, "Name"), 80f, 48);
        popup.Slot = InventorySlot.Build<InventorySlot>(node, "Slot");
        Lay.Tall(popup.Slot.GameObject, 220f);
        popup.CostCount = ShopLay.Strip(UiKit.Label(node, "CostCount"), 72f, 40);
        popup.CostImage = ShopLay.Icon(UiKit.Picture(popup.CostCount.GameObject, "CostImage"));
        popup.PriceCount = ShopLay.Strip(UiKit.Label(node, "PriceCount"), 72f, 40);
        popup.PriceImage = ShopLay.Icon(UiKit.Picture(popup.PriceCount.GameObject, "PriceImage"));
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonOK", popup.OnClickOK), "button_ok"), "BTN_OK");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonCancel", popup.OnClickCancel), "button_cancel"), "BTN_CANCEL");
        return popup;
    }

    public void Show(NetProduct product, Action? ok, Action? cancel)
    {
        (this.ok, this.cancel) = (ok, cancel);
        var item = PurchaseRoads.ItemOf(product);
        Name.Value = ShopTexts.Name(item);
        try
        {
            // Only the first entry of the reward string is pictured; an empty list leaves the slot
            // as it was.
            if (DBWrapper.ParseItemString(item.Reward) is [var first, ..])
            {
                Slot.SetData(first, first.Count, first.MinCount, first.MaxCount);
            }
        }
        catch (DataException e)
        {
            // A reward string that can't be parsed costs only the slot's picture: the name, price
            // and buttons still appear.
            Log.Warn("PopupWithItem :: " + e.Message);
        }
        // Both icons show the same price item. CostCount gets the amount held and PriceCount the
        // amount asked: holding 12 with a price of 5 gives "12" and "5". Without a cost these four
        // are left untouched.
        if (PriceDisplay.FirstCost(product) is { } price)
        {
            SpriteLoader.Instance?.GetSprite(price, CostImage);
            SpriteLoader.Instance?.GetSprite(price, PriceImage);
            CostCount.Value = Inventory.GetCount(price.Id).ToString(CultureInfo.InvariantCulture);
            PriceCount.Value = price.Count.ToString(CultureInfo.InvariantCulture);
        }
        GameObject.SetActive(true);
    }

    public void OnClickOK() => Answer(ok);

    public void OnClickCancel() => Answer(cancel);

    /// <summary>The back key cancels, so the popup never stays behind hidden with its question unanswered.</summary>
    public override void OnEscape() => Answer(cancel);
}
