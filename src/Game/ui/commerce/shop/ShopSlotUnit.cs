/*
 * Shows one product out of a group and sends a tap on it to the shop. Build creates the nodes once
 * and records the price label's size; SetData can then be called again for each new state of the
 * group. It picks the product, fills the picture, texts, marks and price from it, and starts the
 * countdown to the group's expiry. OnClick relies on what SetData left behind: the product, the
 * slot number, the end time and the Complete mark.
 */
using System.Globalization;
using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>One slot product (gem, weekly, monthly, event shop): the group's first product still on sale.</summary>
public class ShopSlotUnit : Component
{
    public const float WIDTH = 280f;
    public const float HEIGHT = 200f;

    /// <summary>How much wider the price label gets when no price icon stands beside it.</summary>
    public const float NO_ICON_WIDENING = 50f;

    public ShopType Type;
    public CanvasShop? shop;
    public NetProduct? product;
    public GameObject? Bg;
    public GameObject? Complete;
    public GameObject? Piece;
    public GameObject? Twinkle;
    public GameObject? Ray;
    public GameObject? Bonus;
    public GameObject? Sale;
    public GameObject? Limit;
    public Text? LimitText;
    public Text? SaleText;
    public new Text? Name;
    public Text? Price;
    public Text? BonusText;
    public Image? PriceIcon;
    public Image? Image;
    public Text? Time;
    /// <summary>
    /// Counts from 1; 0 means that SetData found no buyable product in the group.
    /// </summary>
    public int slot;
    public Routine? timer;
    public DateTime refreshTime;
    /// <summary>
    /// The label's size as built, from which SetData works out each later size.
    /// </summary>
    public Vector2 priceOriginSize;

    /// <summary>
    /// The time flag decides whether the unit has a Time label; without it, Time stays null.
    /// </summary>
    public static ShopSlotUnit Build(GameObject parent, string name, ShopType type, float x, float y, bool time)
    {
        // Declared before the button so that the click lambda can capture it. The component is
        // added to the button's own node, which has to exist first, and the ?. covers the gap
        // until then.
        ShopSlotUnit? unit = null;
        var node = UiKit.Rect(UiKit.Button(parent, name, () => unit?.OnClick()), x, y, WIDTH, HEIGHT);
        unit = node.AddComponent<ShopSlotUnit>();
        unit.Type = type;
        unit.Bg = UiKit.Node(node, "Bg");
        for (var i = 0; i < ShopProductUnit.GRADES; i++)
        {
            UiKit.Node(unit.Bg, "Grade" + (i + 1).ToString(CultureInfo.InvariantCulture), active: false);
        }
        unit.Image = UiKit.Picture(node, "Image");
        UiKit.Rect(unit.Image.GameObject, 0f, 20f, 120f, 90f);
        unit.Name = UiKit.Label(node, "Name");
        UiKit.Rect(unit.Name.GameObject, 0f, 80f, 260f, 30f);
        unit.PriceIcon = UiKit.Picture(node, "PriceIcon");
        UiKit.Rect(unit.PriceIcon.GameObject, -90f, -70f, 40f, 40f);
        unit.Price = UiKit.Label(node, "Price");
        UiKit.Rect(unit.Price.GameObject, 10f, -70f, 160f, 40f);
        unit.priceOriginSize = Placement.Of(unit.Price.GameObject).Size;
        unit.Complete = UiKit.Node(node, "Complete", active: false);
        unit.Piece = UiKit.Node(node, "Piece", active: false);
        unit.Twinkle = UiKit.Node(node, "Twinkle", active: false);
        unit.Ray = UiKit.Node(node, "Ray", active: false);
        unit.Bonus = UiKit.Node(node, "Bonus", active: false);
        unit.BonusText = UiKit.Label(unit.Bonus, "BonusText");
        unit.Sale = UiKit.Node(node, "Sale", active: false);
        unit.SaleText = UiKit.Label(unit.Sale, "SaleText");
        unit.Limit = UiKit.Node(node, "Limit", active: false);
        unit.LimitText = UiKit.Label(unit.Limit, "LimitText");
        if (time)
        {
            unit.Time = UiKit.Label(node, "Time");
            UiKit.Rect(unit.Time.GameObject, 0f, -30f, 260f, 30f);
        }
        return unit;
    }

    /// <summary>
    /// Shows the group's first buyable product, or its last one marked sold out. A group without a product
    /// hides the unit, and a later binding with products shows it again, so a period change brings the
    /// section back without a new lobby.
    /// </summary>
    public void SetData(CanvasShop shop, NetProductGroup? group)
    {
        this.shop = shop;
        product = null;
        // A first product with id 0 counts as an empty group. The product is already null here, so
        // OnClick has nothing to act on.
        if (group is null || group.Count == 0 || group.GetProduct(0)!.productid == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        // Reset on each binding, or a slot from the previous group would survive when nothing is
        // buyable now.
        slot = 0;
        for (var i = 0; i < group.Count; i++)
        {
            if (ShopViews.Buyable(group.GetProduct(i)!))
            {
                slot = i + 1;
                break;
            }
        }
        // Turns the slot into an index. If the second of three products is the first buyable one,
        // slot is 2 and index 1 is taken; if none is buyable, slot stays 0 and index 2, the last,
        // is taken.
        var p = product = group.GetProduct((slot == 0 ? group.Count : slot) - 1)!;
        var item = ShopViews.ItemOf(p);
        ShopViews.Picture(item, Image);
        if (Name is not null)
        {
            Name.Value = ShopViews.Text(item.Name);
        }
        var bonus = item.BonusText ?? "";
        Bonus?.SetActive(bonus.Length > 0);
        if (bonus.Length > 0 && BonusText is not null)
        {
            // NumberStyles.None accepts digits only, so "120" is looked up as text id 120, while
            // "+20%" or a number too large for int goes to the string overload.
            BonusText.Value = int.TryParse(bonus, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? ShopViews.Text(id) : ShopViews.Text(bonus);
        }
        ShopViews.Marks(item, Piece, Twinkle, Ray, Sale, SaleText);
        ShopViews.Limit(p, Limit, LimitText);
        Complete?.SetActive(ShopViews.SoldOut(p));
        ShopViews.Price(p, PriceIcon, Price);
        if (Price is not null)
        {
            // Read after ShopViews.Price, which is given the icon. The size is computed from the
            // built one, so repeated bindings do not add up: the label is 160 wide with an icon
            // and 210 without, never 260.
            var iconShown = PriceIcon is { GameObject.ActiveSelf: true };
            Placement.Of(Price.GameObject).Size = iconShown ? priceOriginSize : new Vector2(priceOriginSize.X + NO_ICON_WIDENING, priceOriginSize.Y);
        }
        if (ShopViews.End(group.slot0.expiretime, out var end))
        {
            refreshTime = end;
            timer = ShopViews.Countdown(this, timer, Time, end, schedule: true);
        }
        ShopViews.Grade(Bg, item.ItemGrade);
    }

    public void OnClick()
    {
        // A sold-out product is still bound and shown, so the Complete mark is what stops its tap.
        if (Complete is { ActiveSelf: true } || product is null)
        {
            return;
        }
        // OnClick passes itself as the last argument, which lets the shop run the same tap again
        // with whatever product is bound by then.
        shop?.OnClickSlotProduct(Type, product, slot, refreshTime, OnClick);
    }
}
