/*
 * Checks how a weekly shop slot tile chooses what to show from a product group: hidden or visible,
 * which product, sold out or not, and how wide the price label is. The constructor builds one tile
 * and the purchase popups under the same scene object, so a tap on the tile can open a banner
 * there. The tests feed groups made by Group and Product through SetData on that one tile, often
 * several times in a row, because what an earlier call left behind must not leak into the next.
 */
using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Commerce.Shop;

namespace Game.Tests.Ui.Commerce.Shop;

public sealed class ShopSlotUnitTests : IDisposable
{
    private const string Banner = "Scene/Purchase/ShopPopupBanner";
    private readonly ScreenDevice device = new(nameof(ShopSlotUnitTests));
    private readonly List<string> lines = [];
    private readonly Action<LogLevel, string> sink;
    private readonly CanvasShop shop;
    private readonly ShopSlotUnit unit;

    public ShopSlotUnitTests()
    {
        sink = (_, line) => lines.Add(line);
        // The delegate is kept in a field because Dispose has to hand the same instance back to
        // RemoveSink; a second lambda with the same body would not be equal to it.
        Log.AddSink(sink);
        var scene = new GameObject("Scene");
        shop = scene.AddComponent<CanvasShop>();
        unit = ShopSlotUnit.Build(scene, "Slot1", ShopType.WEEKLY_SLOT1, 0f, 0f, time: true);
        Game.Ui.Commerce.Purchase.PurchaseRoads.Build(scene, shop);
        device.Screen.RunFrames(1);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        device.Dispose();
    }

    private static NetProductGroup Group(params NetProduct[] products)
    {
        var group = new NetProductGroup { slot0 = new NetProductTime { expiretime = "2026-01-12 00:00:00" } };
        var slots = new[] { group.slot1, group.slot2, group.slot3 };
        // Values are copied into the slot objects the group already holds, in order from slot1.
        // Slots beyond the given products keep their defaults, so Group() is an empty period, and
        // more than three products would run past the array.
        for (var i = 0; i < products.Length; i++)
        {
            (slots[i].product, slots[i].productid, slots[i].cost, slots[i].costinapp, slots[i].purchasecountlimit, slots[i].purchasecount) =
                (products[i].product, products[i].productid, products[i].cost, products[i].costinapp, products[i].purchasecountlimit, products[i].purchasecount);
        }
        return group;
    }

    private static NetProduct Product(string code, string cost = "gem:single:40", string inApp = "", int limit = 1, int bought = 0) =>
        new() { product = code, productid = 890000003, cost = cost, costinapp = inApp, purchasecountlimit = limit, purchasecount = bought };

    [Fact]
    public void A_unit_hidden_by_an_empty_period_shows_again_when_a_later_period_has_a_product()
    {
        unit.SetData(shop, Group());
        Assert.False(unit.GameObject.ActiveSelf);
        unit.SetData(shop, Group(Product("W1", cost: "gem:single:40")));
        Assert.True(unit.GameObject.ActiveSelf);
        Assert.Equal("40", unit.Price!.Value);
        // The product code is filled in but productid is 0, and that alone counts as no product:
        // the tile hides again.
        unit.SetData(shop, Group(new NetProduct { product = "W0", productid = 0 }));
        Assert.False(unit.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_product_on_sale_is_shown_and_a_sold_out_group_shows_its_last_product_ignoring_taps()
    {
        // A has 1 of 1 bought and is skipped; B has 0 of 1, so it is shown as slot 2, although C
        // is on sale too.
        unit.SetData(shop, Group(Product("A", bought: 1), Product("B"), Product("C")));
        Assert.Equal(("B", 2, false), (unit.product!.product, unit.slot, unit.Complete!.ActiveSelf));
        // The sample product is a package: a tap on its tile opens its banner.
        device.Screen.Click("Scene/Slot1");
        Assert.True(device.Screen.IsShown(Banner));
        Assert.Equal(2, Game.Services.Purchaser.Instance!.Roads!.ShopPopupBanner.slot);
        device.Screen.Click(Banner + "/ButtonClose");

        // With both bought, the tile falls back to B, the last filled slot, and not to the empty
        // third one.
        unit.SetData(shop, Group(Product("A", bought: 1), Product("B", bought: 1)));
        Assert.Equal(("B", true), (unit.product!.product, unit.Complete!.ActiveSelf));
        device.Screen.Click("Scene/Slot1");
        Assert.False(device.Screen.IsShown(Banner));
    }

    [Fact]
    public void Without_a_price_icon_the_price_label_widens_and_an_icon_gives_it_back_its_size()
    {
        // Measured before any SetData, as the size the label must return to once a price has an
        // icon again.
        var size = Placement.Of(unit.Price!.GameObject).Size;
        unit.SetData(shop, Group(Product("S", cost: "", inApp: "2")));
        Assert.Equal(new Vector2(size.X + ShopSlotUnit.NO_ICON_WIDENING, size.Y), Placement.Of(unit.Price.GameObject).Size);
        unit.SetData(shop, Group(Product("G", cost: "gold:single:300")));
        Assert.Equal(size, Placement.Of(unit.Price.GameObject).Size);
    }
}
