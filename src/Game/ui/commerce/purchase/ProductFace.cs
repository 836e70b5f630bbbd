using Engine;
using Game.Net.Server;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;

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
        Name = UiKit.Label(node, "Name");
        Description = UiKit.Label(node, "Description");
        PriceIcon = UiKit.Picture(node, "PriceIcon");
        Price = UiKit.Label(node, "Price");
        Limit = UiKit.Node(node, "Limit");
        LimitText = UiKit.Label(Limit, "LimitText");
        Banner = ShopPackageBanner.Build(node, Price);
    }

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
