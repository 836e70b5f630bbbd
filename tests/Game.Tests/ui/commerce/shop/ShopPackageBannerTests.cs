/*
 * Checks the discount badge of ShopPackageBanner, first as a bare calculation and then on a banner
 * built in an otherwise empty scene. The scene test edits the package table before it builds and
 * shows the banner, so the banner reads the edited row.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Json;
using Game.Data.Store;
using Game.Ui.Commerce.Shop;

namespace Game.Tests.Ui.Commerce.Shop;

public sealed class ShopPackageBannerTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(ShopPackageBannerTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// The share saved is 1 - 1 / multiplier: 1.25 gives 20%, and 1 gives 0%. Fractions are
    /// rounded, so 8 gives 87.5, shown as 88%, and 1.6 gives 37.5, shown as 38%.
    /// </summary>
    [Theory]
    [InlineData(2f, "50%")]
    [InlineData(1.25f, "20%")]
    [InlineData(2.5f, "60%")]
    [InlineData(1f, "0%")]
    [InlineData(8f, "88%")]
    [InlineData(1.6f, "38%")]
    public void The_discount_is_the_share_saved_in_whole_percent(float multiply, string shown) =>
        Assert.Equal(shown, ShopPackageBanner.DiscountPercent(multiply));

    [Fact]
    public void A_package_without_a_multiplier_hides_the_discount_and_the_undiscounted_price()
    {
        var table = JsonNode.Parse(DBWrapper.itemPackage!.ToJson())!.AsObject();
        table["1"]!["MultiplyValue"] = "1";
        table["1"]!["MultiplyText"] = "";
        DBWrapper.itemPackage = JsonTree.Parse(table.ToJsonString());
        // The table is swapped first and DBWrapper cleared afterwards, both before Show(1) looks
        // the package up.
        DBWrapper.Clear();
        var price = UiKit(out var banner);

        banner.Show(1);

        Assert.False(banner.DiscountObj!.ActiveSelf || banner.PriceOrigin!.ActiveSelf || banner.MultiplyObj!.ActiveSelf);
        Assert.Equal([true, true, false], banner.Rewards.Select(r => r.ActiveSelf));
        // The undiscounted text is still filled in, equal to the price at a multiplier of 1; only
        // its container is hidden.
        Assert.Equal("$4.99", price.GetComponent<DiscountPriceText>()!.OriginText!.Value);
    }

    private GameObject UiKit(out ShopPackageBanner banner)
    {
        var root = new GameObject("Scene");
        var price = Game.Ui.Kit.UiKit.Label(root, "Price", "$4.99");
        banner = ShopPackageBanner.Build(root, price);
        device.Screen.RunFrames(1);
        return price.GameObject;
    }
}
