/*
 * Confirms the purchase of a package, or merely shows what an item holds. Build creates the hidden
 * node tree and two row lists; after that one of the two SetData overloads fills it and makes it
 * visible. The purchase form goes through ShowPrice and FillContents and may start a countdown,
 * while the view form hides the price, limit and time parts. The same nodes serve successive
 * showings, so a filling must also hide what it does not use. The buy button closes the popup and
 * then runs success; cancel, close and escape only close it.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Purchase;

/// <summary>
/// The confirmation of a package with its description card: the fixed contents, the random pool and a
/// description, the price (with the held amount of a price that is neither gems nor gold) and a countdown
/// that closes it at the offer's end.
/// </summary>
public class ShopPopupPackage : PopupBase
{
    public GameObject Help = null!;
    public Text HelpText = null!;
    public GameObject Button = null!;
    public GameObject Desc = null!;
    public Text Description = null!;
    public GameObject Storage = null!;
    public Image StorageImage = null!;
    public Text StorageText = null!;
    public GameObject FixTitle = null!;
    public GameObject FixScroll = null!;
    public GameObject PoolTitle = null!;
    public GameObject PoolScroll = null!;
    public GameObject Layout = null!;
    public new Text Name = null!;
    public GameObject Ask = null!;
    public Image Image = null!;
    public Image PriceIcon = null!;
    public Text Price = null!;
    public GameObject Limit = null!;
    public Text LimitText = null!;
    public GameObject Time = null!;
    public Text TimeRight = null!;
    public Action? success;
    public DateTime refreshTime;

    private TemplateList<ShopPopupUnit> fixedRows = null!;
    private TemplateList<ShopPopupUnit> poolRows = null!;
    private Routine? timer;

    public static ShopPopupPackage Build(GameObject parent)
    {
        var node = Lay.Popup(UiKit.Node(parent, "ShopPopupPackage", active: false), PurchaseRoads.CONFIRM_ORDER, 840f, 16f);
        var popup = node.AddComponent<ShopPopupPackage>();
        // The package's picture and name, its contents (fixed ones, then the pool drawn from), what is held, and the answers.
        popup.Layout = Lay.Tall(UiKit.Node(node, "Layout"), 0f);
        Lay.Column(popup.Layout, 12f, 0f, fit: true);
        popup.Image = UiKit.Picture(popup.Layout, "Image");
        Lay.Tall(popup.Image.GameObject, 200f);
        popup.Name = ShopLay.Strip(UiKit.Label(popup.Layout, "Name"), 72f, 44);
        popup.Desc = Lay.Tall(UiKit.Node(popup.Layout, "Desc"), 0f);
        Lay.Column(popup.Desc, 0f, 0f, fit: true);
        popup.Description = Lay.Line(UiKit.Label(popup.Desc, "Description"), 30);
        popup.FixTitle = ShopLay.Strip(UiKit.Label(popup.Layout, "FixTitle"), 52f, 34).GameObject;
        popup.FixScroll = Rows(popup.Layout, "FixScroll");
        var fixedParent = Rows(popup.FixScroll, "FixedParent");
        // The inactive template row sits in FixScroll while its copies go under FixedParent, and
        // Wire binds each copy to its own children and help button. The pool list below is made
        // the same way with its own template.
        popup.fixedRows = new TemplateList<ShopPopupUnit>(ShopPopupUnit.Build(popup.FixScroll, "FixedUnit").GameObject, fixedParent, ShopPopupUnit.Wire);
        popup.PoolTitle = ShopLay.Strip(UiKit.Label(popup.Layout, "PoolTitle"), 52f, 34).GameObject;
        popup.PoolScroll = Rows(popup.Layout, "PoolScroll");
        var poolParent = Rows(popup.PoolScroll, "PoolParent");
        popup.poolRows = new TemplateList<ShopPopupUnit>(ShopPopupUnit.Build(popup.PoolScroll, "PoolUnit").GameObject, poolParent, ShopPopupUnit.Wire);
        popup.Storage = ShopLay.Holder(UiKit.Node(popup.Layout, "Storage"), 64f);
        popup.StorageImage = ShopLay.Icon(UiKit.Picture(popup.Storage, "StorageImage"), -160f, 56f);
        popup.StorageText = ShopLay.Beside(UiKit.Label(popup.Storage, "StorageText"), 120f, 34);
        popup.Limit = ShopLay.Holder(UiKit.Node(popup.Layout, "Limit"), 52f);
        popup.LimitText = ShopLay.Beside(UiKit.Label(popup.Limit, "LimitText"), 0f, 30);
        // "Ends in" at the left half, the countdown at the right half.
        popup.Time = ShopLay.Holder(UiKit.Node(popup.Layout, "Time"), 52f);
        var left = UiKit.Label(popup.Time, "TimeLeft");
        ShopLay.Beside(left, 0f, 30);
        // The popup is 840 wide, so an inset of 420 on the right leaves this label the left half,
        // and the same inset on the left gives the countdown the other half. A change of width has
        // to change both.
        Lay.Fill(left.GameObject, 0f, 0f, 420f, 0f);
        popup.TimeRight = ShopLay.Beside(UiKit.Label(popup.Time, "TimeRight"), 0f, 30);
        Lay.Fill(popup.TimeRight.GameObject, 420f, 0f, 0f, 0f);
        popup.Ask = ShopLay.Strip(UiKit.Label(node, "Ask"), 56f, 34).GameObject;
        // The buy button carries the price over its picture.
        popup.Button = ShopLay.Holder(UiKit.Node(node, "Button"), Lay.TAP);
        Lay.Panel(Lay.Fill(UiKit.Button(popup.Button, "ButtonOK", popup.OnClickOK)), "button_buy");
        popup.PriceIcon = ShopLay.Icon(UiKit.Picture(popup.Button, "PriceIcon"));
        popup.Price = ShopLay.Beside(UiKit.Label(popup.Button, "Price"), 200f, 44);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonCancel", popup.OnClickCancel), "button_cancel"), "BTN_CANCEL");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close", 88f), "BTN_CLOSE");
        // A row's help text opens under the answers.
        popup.Help = ShopLay.Holder(UiKit.Node(node, "Help", active: false), 100f);
        Lay.Panel(popup.Help, "bubble");
        popup.HelpText = ShopLay.Beside(UiKit.Label(popup.Help, "HelpText"), 24f, 30);
        popup.HelpText.WordWrap = true;
        return popup;
    }

    /// <summary>
    /// Camera placement hangs on activation here, so neither SetData calls it; the SetActive(true)
    /// in them is what triggers it.
    /// </summary>
    protected override void OnEnable()
    {
        CameraPlacement.ToCamera(GameObject);
        base.OnEnable();
    }

    public void SetData(NetProduct product, DateTime time, Action? onSuccess)
    {
        success = onSuccess;
        refreshTime = time;
        var item = PurchaseRoads.ItemOf(product);
        SpriteLoader.Instance?.GetSprite(item.Type, item.Image, Image);
        Name.Value = ShopTexts.Name(item);
        Button.SetActive(true);
        Ask.SetActive(true);
        ShowPrice(product);
        // Hidden before FillContents, which turns it on only when a description row exists; the
        // other way round would hide a description just filled in.
        Desc.SetActive(false);
        FillContents(item.DescriptionCardId);
        GameObject.SetActive(true);
        PriceDisplay.Limit(product, Limit, LimitText);
        StopTimer();
        // With ten minutes left the time row shows and the countdown hides the popup when it ends;
        // with nothing left the row is hidden, no countdown starts and the popup stays open.
        var running = ServerCountdown.Left(time) > TimeSpan.Zero;
        Time.SetActive(running);
        if (running)
        {
            timer = StartCoroutine(ServerCountdown.Run(TimeRight, time, () => GameObject.SetActive(false)));
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(Layout);
    }

    /// <summary>View only: what an item holds, without a price or a buy button.</summary>
    public void SetData(int itemId)
    {
        var item = PurchaseRoads.ItemOf(new NetProduct { productid = itemId });
        SpriteLoader.Instance?.GetSprite(item.Type, item.Image, Image);
        Name.Value = ShopTexts.Name(item);
        Desc.SetActive(false);
        Button.SetActive(false);
        Ask.SetActive(false);
        Time.SetActive(false);
        Limit.SetActive(false);
        // ShowPrice is not called on this path, so the held amount of an earlier purchase showing
        // has to be hidden here.
        Storage.SetActive(false);
        // A countdown left from an earlier offer would otherwise hide this view when that offer
        // ended.
        StopTimer();
        FillContents(item.DescriptionCardId);
        GameObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(Layout);
    }

    private void ShowPrice(NetProduct product)
    {
        Storage.SetActive(false);
        PriceDisplay.Show(product, PriceIcon, Price);
        // No held amount is shown when costinapp is filled or the product has no first cost; the
        // price itself has already been drawn above.
        if (product.costinapp.Length > 0 || PriceDisplay.FirstCost(product) is not { } cost)
        {
            return;
        }
        // Gems and gold are on the account bar already; any other price shows what is held of it.
        var held = cost.Type is not (ItemType.GEM or ItemType.GOLD);
        Storage.SetActive(held);
        if (held)
        {
            SpriteLoader.Instance?.GetSprite(cost, StorageImage);
            StorageText.Value = Inventory.GetCount(cost.Id).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void FillContents(int cardId)
    {
        // Stays empty when the item has no card or the read throws a DataException, so both lists
        // come out empty, their titles and columns are hidden and the popup still opens.
        List<ItemDescriptionData> rows = [];
        if (cardId > 0)
        {
            try
            {
                rows = DBWrapper.GetItemDescriptionData(cardId);
            }
            catch (DataException e)
            {
                Log.Warn("ShopPopupPackage :: " + e.Message);
            }
        }
        var fixedData = rows.Where(r => r.Type == ShopPopupItemType.FIXED).ToList();
        var poolData = rows.Where(r => r.Type == ShopPopupItemType.POOL).ToList();
        // Description holds one text: with two such rows the second overwrites the first.
        foreach (var row in rows.Where(r => r.Type == ShopPopupItemType.DESCRIPTION))
        {
            Desc.SetActive(true);
            Description.Value = ShopTexts.ByKey(row.DescriptionText);
        }
        // Three fixed rows and no pool rows give Fill the indexes 0 to 2, show the fixed title and
        // column, and hide both pool parts.
        fixedRows.Show(fixedData.Count, (unit, i) => Fill(unit, fixedData[i]));
        poolRows.Show(poolData.Count, (unit, i) => Fill(unit, poolData[i]));
        FixTitle.SetActive(fixedData.Count > 0);
        FixScroll.SetActive(fixedData.Count > 0);
        PoolTitle.SetActive(poolData.Count > 0);
        PoolScroll.SetActive(poolData.Count > 0);
    }

    private void Fill(ShopPopupUnit unit, ItemDescriptionData row)
    {
        unit.SetName(ShopTexts.ByKey(row.ItemNameText));
        unit.SetCount(row.ItemValueText);
        // An icon of 0 means no picture, and then the help button is hidden too, even if the row
        // has a TooltipText.
        if (row.ItemIcon != 0)
        {
            SpriteLoader.Instance?.GetSprite(ItemType.ITEM, row.ItemIcon, unit.Image);
            unit.SetHelp(row.TooltipText, OnClickHelp);
        }
        else
        {
            unit.SetIcon(null);
            unit.SetHelp("", null);
        }
    }

    /// <summary>
    /// Called from a unit's help button with a point 50 above the row's own position and the text
    /// key given to SetHelp. The one bubble is moved there, so a second tap replaces the first
    /// text.
    /// </summary>
    public void OnClickHelp(Vector2 position, string textId)
    {
        Placement.SetWorldPosition(Help, position);
        HelpText.Value = ShopTexts.ByKey(textId);
        Help.SetActive(true);
    }

    public void OnClickOK()
    {
        // The popup is hidden before the action runs, so an action that opens this popup again is
        // not undone by the close.
        var then = success;
        Close();
        then?.Invoke();
    }

    public void OnClickCancel() => Close();

    public override void OnClickClose() => Close();

    public override void OnEscape() => Close();

    /// <summary>
    /// The help bubble keeps its own active flag, so without the first line it would still be
    /// showing when the popup next opens.
    /// </summary>
    private void Close()
    {
        Help.SetActive(false);
        GameObject.SetActive(false);
    }

    private void StopTimer()
    {
        if (timer is not null)
        {
            StopCoroutine(timer);
            timer = null;
        }
    }

    /// <summary>A column of contents rows as tall as its rows.</summary>
    private static GameObject Rows(GameObject parent, string name)
    {
        var rows = Lay.Tall(UiKit.Node(parent, name), 0f);
        Lay.Column(rows, 8f, 0f, fit: true);
        return rows;
    }
}
