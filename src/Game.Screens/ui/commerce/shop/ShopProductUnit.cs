/*
 * Draws one tile of a product grid and reports a click on it with its product and slot number.
 * Build creates the parts with the marks hidden, and SetData fills them and records through the
 * Complete mark whether the product can still be bought. The grid that owns the tile decides
 * whether it is locked, and sets or clears OnClickAction to match. OnClick relies on that state,
 * so the marks here also act as guards.
 */
using System.Globalization;
using Engine;
using Game.Data.Store;
using Game.Net.Server;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce.Shop;

/// <summary>A tile of a product grid: the product, its price and marks, or the locked placeholder of a slot not yet open.</summary>
public class ShopProductUnit : Component
{
    public const float WIDTH = 200f;
    public const float HEIGHT = 260f;
    /// <summary>
    /// The number of grade backgrounds; Build names them Grade1 to Grade5 under Bg.
    /// </summary>
    public const int GRADES = 5;

    public GameObject? Empty;
    public Text? OpenLevel;
    public new Text? Name;
    public Text? Count;
    public Image? Image;
    public Image? PriceIcon;
    public Text? Price;
    public GameObject? Bg;
    public GameObject? Complete;
    /// <summary>
    /// Null while the slot is locked, which is how the grid switches off clicks on it.
    /// </summary>
    public Action<NetProduct, int>? OnClickAction;
    public GameObject? New;
    public GameObject? Piece;
    public GameObject? Sale;
    public Text? SaleText;
    public GameObject? Twinkle;
    public GameObject? Ray;
    public GameObject? Limit;
    public Text? LimitText;
    public NetProduct? product;
    public int slot;

    public static ShopProductUnit Build(GameObject parent, string name, float x, float y)
    {
        // The button's handler is made before the component exists. It captures this variable, so
        // it finds the unit once the assignment below has run, and does nothing before that.
        ShopProductUnit? unit = null;
        var node = Lay.Panel(ShopLay.Hang(UiKit.Button(parent, name, () => unit?.OnClick()), x, y, WIDTH, HEIGHT), "shop_product");
        unit = node.AddComponent<ShopProductUnit>();
        unit.Bg = UiKit.Node(node, "Bg");
        for (var i = 0; i < GRADES; i++)
        {
            UiKit.Node(unit.Bg, "Grade" + (i + 1).ToString(CultureInfo.InvariantCulture), active: false);
        }
        unit.Image = Place(UiKit.Picture(node, "Image"), 0f, 40f, 120f, 100f);
        unit.Name = ShopLay.Fit(UiKit.Label(node, "Name"), 0f, 108f, 180f, 34f);
        unit.Count = ShopLay.Fit(UiKit.Label(node, "Count"), 0f, -28f, 180f, 30f);
        unit.PriceIcon = Place(UiKit.Picture(node, "PriceIcon"), -70f, -102f, 40f, 40f);
        unit.Price = ShopLay.Fit(UiKit.Label(node, "Price"), 20f, -102f, 140f, 36f, 28);
        unit.Complete = UiKit.Node(node, "Complete", active: false);
        unit.New = Lay.Panel(Lay.Corner(UiKit.Node(node, "New", active: false)), "mark_new");
        unit.Piece = UiKit.Node(node, "Piece", active: false);
        unit.Sale = UiKit.Node(node, "Sale", active: false);
        // A child of Sale, so the text needs no hiding of its own when the mark is off.
        unit.SaleText = ShopLay.Fit(UiKit.Label(unit.Sale, "SaleText"), -62f, 70f, 66f, 28f, 20);
        unit.Twinkle = UiKit.Node(node, "Twinkle", active: false);
        unit.Ray = UiKit.Node(node, "Ray", active: false);
        unit.Limit = UiKit.Node(node, "Limit", active: false);
        unit.LimitText = ShopLay.Fit(UiKit.Label(unit.Limit, "LimitText"), 0f, -62f, 180f, 28f, 22);
        // A locked slot covers the tile, and names the level that opens it over the picture, clear of the price.
        unit.Empty = Lay.Panel(Lay.Fill(UiKit.Node(node, "Empty", active: false)), "shop_locked");
        unit.OpenLevel = ShopLay.Fit(UiKit.Label(unit.Empty, "OpenLevel"), 0f, 40f, 180f, 40f, 30);
        return unit;
    }

    public void SetEmpty(bool empty)
    {
        Empty?.SetActive(empty);
        New?.SetActive(false);
    }

    /// <summary>
    /// The level goes into a localized pattern. A negative level is the grid's sign that no level
    /// was found for the slot.
    /// </summary>
    public void SetOpenLevel(int level)
    {
        if (OpenLevel is not null)
        {
            // A slot that no level opens names none.
            OpenLevel.Value = level < 0 ? "" : string.Format(CultureInfo.InvariantCulture, ShopViews.Text("TXT_PUZZLE_LEVEL_WITH_VALUE"), level);
        }
    }

    /// <summary>
    /// The slot is counted from 1 and is sent back unchanged with the click. The caller works out
    /// available, so the tile has to be filled again after a purchase for its state to change.
    /// </summary>
    public void SetData(NetProduct p, int slot, bool available)
    {
        product = p;
        this.slot = slot;
        var item = ShopViews.ItemOf(p);
        ShopViews.Picture(item, Image);
        if (Name is not null)
        {
            Name.Value = ShopViews.Text(item.Name);
        }
        ShopViews.Marks(item, Piece, Twinkle, Ray, Sale, SaleText);
        ShopViews.Limit(p, Limit, LimitText);
        // More than a picture: OnClick refuses the press while this mark is active.
        Complete?.SetActive(!available);
        if (Count is not null)
        {
            // A missing reward is parsed as empty text, and both a null and an empty result count
            // as 0. Only the first reward entry gives the number shown.
            var reward = ShopViews.Parse(item.Reward ?? "");
            var count = reward is { Length: > 0 } ? reward[0].Count : 0;
            // A count of 0 is shown as 1, so a product with no reward entry reads "1" while a
            // first entry of 50 reads "50".
            Count.Value = (count == 0 ? 1 : count).ToString(CultureInfo.InvariantCulture);
        }
        // Price fills the icon and label and also returns the kind of price, which decides the new
        // mark below.
        var kind = ShopViews.Price(p, PriceIcon, Price);
        if (New is not null)
        {
            // A free daily product is what the shop's red dot announces.
            if (kind == ShopViews.PriceKind.FREE)
            {
                // Only free products reach NewManager, so filling a paid tile leaves the daily
                // flag as it was. A free one already taken passes false and clears it.
                NewManager.Instance?.NewShopDaily(available);
                New.SetActive(available);
            }
            else
            {
                New.SetActive(false);
            }
        }
        ShopViews.Grade(Bg, item.ItemGrade);
    }

    public void OnClick()
    {
        // Three conditions must hold: a handler is set, a product is set, and Complete is not
        // active. A missing Complete node does not block the click.
        if (OnClickAction is not null && product is not null && Complete is not { ActiveSelf: true })
        {
            OnClickAction(product, slot);
        }
    }

    /// <summary>
    /// Returns the part with its own type, so Build can create, position and assign it in one
    /// expression.
    /// </summary>
    private static T Place<T>(T part, float x, float y, float w, float h) where T : Component
    {
        UiKit.Rect(part.GameObject, x, y, w, h);
        return part;
    }

    internal static GameObject Place(GameObject node, float x, float y, float w, float h) => UiKit.Rect(node, x, y, w, h);
}
