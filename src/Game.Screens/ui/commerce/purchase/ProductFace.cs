using Engine;
using Game.Net.Server;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;
using Engine.UI;

namespace Game.Ui.Commerce.Purchase;

/// <summary>
/// What the offer and banner popups show of one product: its package banner, name, description, price and
/// purchase limit, made and filled the same way in both.
/// </summary>
public sealed class ProductFace
{
    public ShopPackageBanner Banner { get; }
    public Text Name { get; }
    public Text Description { get; }
    public Image PriceIcon { get; }
    public Text Price { get; }
    public GameObject Limit { get; }
    public Text LimitText { get; }

    private ProductFace(GameObject node)
    {
        // In the popup's column: the name, the banner with the struck price, the description, the price and the limit.
        Name = ShopLay.Strip(UiKit.Label(node, "Name"), 80f, 48);
        Description = Lay.Line(UiKit.Label(node, "Description"), 32);
        Price = ShopLay.Strip(UiKit.Label(node, "Price"), 72f, 44);
        PriceIcon = ShopLay.Icon(UiKit.Picture(Price.GameObject, "PriceIcon"));
        Limit = ShopLay.Holder(UiKit.Node(node, "Limit"), 56f);
        LimitText = ShopLay.Beside(UiKit.Label(Limit, "LimitText"), 0f, 32);
        Banner = ShopPackageBanner.Build(node, Price);
        Lay.Tall(Banner.GameObject, BANNER_HEIGHT).SetSiblingIndex(Name.GameObject.SiblingIndex + 1);
    }

    /// <summary>The banner's line in the popup: its rewards and badges, as on the shop's package units.</summary>
    public const float BANNER_HEIGHT = 200f;

    public static ProductFace Build(GameObject node) => new(node);

    public void Show(NetProduct product)
    {
        var item = PurchaseRoads.ItemOf(product);
        Name.Value = ShopTexts.Name(item);
        Description.Value = ShopTexts.ByKey(item.Description);
        PriceDisplay.Limit(product, Limit, LimitText);
        PriceDisplay.Show(product, PriceIcon, Price);
        // After the price, so the undiscounted price is this product's and not the one shown before.
        Banner.Show(item.PackageId);
    }
}
