using System.Globalization;
using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>One slot product (gem, weekly, monthly, event shop): the group's first product still on sale.</summary>
public class ShopSlotUnit : Component
{
    public const float WIDTH = 215f;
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
    public int slot;
    public Routine? timer;
    public DateTime refreshTime;
    public Vector2 priceOriginSize;

    /// <summary>A slot whose centre is <paramref name="x"/> from its section's middle and whose top is <paramref name="down"/> below the section's top.</summary>
    public static ShopSlotUnit Build(GameObject parent, string name, ShopType type, float x, float down, bool time)
    {
        ShopSlotUnit? unit = null;
        var node = Lay.Panel(ShopLay.Hang(UiKit.Button(parent, name, () => unit?.OnClick()), x, down, WIDTH, HEIGHT), "shop_slot");
        unit = node.AddComponent<ShopSlotUnit>();
        unit.Type = type;
        unit.Bg = UiKit.Node(node, "Bg");
        for (var i = 0; i < ShopProductUnit.GRADES; i++)
        {
            UiKit.Node(unit.Bg, "Grade" + (i + 1).ToString(CultureInfo.InvariantCulture), active: false);
        }
        unit.Image = UiKit.Picture(node, "Image");
        UiKit.Rect(unit.Image.GameObject, 0f, 20f, 120f, 90f);
        unit.Name = ShopLay.Fit(UiKit.Label(node, "Name"), 0f, 78f, WIDTH - 20f, 34f);
        unit.PriceIcon = UiKit.Picture(node, "PriceIcon");
        UiKit.Rect(unit.PriceIcon.GameObject, -75f, -72f, 40f, 40f);
        unit.Price = ShopLay.Fit(UiKit.Label(node, "Price"), 15f, -72f, 130f, 40f, 28);
        unit.priceOriginSize = Placement.Of(unit.Price.GameObject).Size;
        unit.Complete = UiKit.Node(node, "Complete", active: false);
        unit.Piece = UiKit.Node(node, "Piece", active: false);
        unit.Twinkle = UiKit.Node(node, "Twinkle", active: false);
        unit.Ray = UiKit.Node(node, "Ray", active: false);
        // The marks stand over the picture's sides, the limit and the countdown under it.
        unit.Bonus = UiKit.Node(node, "Bonus", active: false);
        unit.BonusText = ShopLay.Fit(UiKit.Label(unit.Bonus, "BonusText"), 70f, 40f, 60f, 28f, 20);
        unit.Sale = UiKit.Node(node, "Sale", active: false);
        unit.SaleText = ShopLay.Fit(UiKit.Label(unit.Sale, "SaleText"), -70f, 40f, 60f, 28f, 20);
        unit.Limit = UiKit.Node(node, "Limit", active: false);
        unit.LimitText = ShopLay.Fit(UiKit.Label(unit.Limit, "LimitText"), 70f, -32f, 65f, 26f, 20);
        if (time)
        {
            unit.Time = ShopLay.Fit(UiKit.Label(node, "Time"), -35f, -32f, 135f, 26f, 22);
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
        if (group is null || group.Count == 0 || group.GetProduct(0)!.productid == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        slot = 0;
        for (var i = 0; i < group.Count; i++)
        {
            if (ShopViews.Buyable(group.GetProduct(i)!))
            {
                slot = i + 1;
                break;
            }
        }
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
            BonusText.Value = int.TryParse(bonus, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? ShopViews.Text(id) : ShopViews.Text(bonus);
        }
        ShopViews.Marks(item, Piece, Twinkle, Ray, Sale, SaleText);
        ShopViews.Limit(p, Limit, LimitText);
        Complete?.SetActive(ShopViews.SoldOut(p));
        ShopViews.Price(p, PriceIcon, Price);
        if (Price is not null)
        {
            var iconShown = PriceIcon is { GameObject.ActiveSelf: true };
            var size = iconShown ? priceOriginSize : new Vector2(priceOriginSize.X + NO_ICON_WIDENING, priceOriginSize.Y);
            // The rect keeps the width too, so the next layout pass does not undo it.
            (Placement.Of(Price.GameObject).Size, RectLayout.Of(Price.GameObject).SizeDelta) = (size, size);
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
        if (Complete is { ActiveSelf: true } || product is null)
        {
            return;
        }
        shop?.OnClickSlotProduct(Type, product, slot, refreshTime, OnClick);
    }
}
