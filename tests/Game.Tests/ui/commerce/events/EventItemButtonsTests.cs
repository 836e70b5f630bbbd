/*
 * Feeds products to the lobby's column of event buttons and reads back which buttons exist, show
 * and light up. The constructor seeds an account, puts a badge manager in place and builds the
 * column with a three-entry toggle list. Add then makes buttons for products whose entry is active
 * and keeps them in unitDict under the product id. Purchase counts decide whether a button shows,
 * held items whether it is highlighted. xUnit makes a new instance for each test, and Dispose
 * takes the device down after it.
 */
using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Events;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Commerce.Events;

public sealed class EventItemButtonsTests : IDisposable
{
    /// <summary>
    /// The item named in the default cost of Product; the two must stay the same, or the held count
    /// no longer pays for the product.
    /// </summary>
    private const int Stone = 890000001;
    private readonly ScreenDevice device = new(nameof(EventItemButtonsTests));
    private readonly EventItemButtons column;

    public EventItemButtonsTests()
    {
        device.SeedAccount();
        NewManager.Instance = new GameObject("Badges").AddComponent<NewManager>();
        column = device.Open(EventItemButtons.Build);
        column.list =
        [
            new RCEventItemToggleUnit { id = 890000013, active = true },
            new RCEventItemToggleUnit { id = 890000006, active = true, alwaysshow = true },
            new RCEventItemToggleUnit { id = 890000002, active = false },
        ];
    }

    public void Dispose() => device.Dispose();

    /// <summary>
    /// By default a product costs three of the held item and can be bought once. A limit of 0 does
    /// not mean sold out: the highlight test uses it for a product that still lights up.
    /// </summary>
    private static NetProduct Product(int id, string cost = "item:890000001:single:3", int limit = 1, int bought = 0) => new()
    {
        product = "p" + id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        productid = id,
        cost = cost,
        purchasecountlimit = limit,
        purchasecount = bought,
    };

    private static NetProductGroup Group(params NetProduct[] products)
    {
        var group = new NetProductGroup();
        // Reflection gives no promised field order, so the slots are sorted by the number after
        // the first four characters of their names. Sorting them as text would put 10 before 2.
        var slots = typeof(NetProductGroup).GetFields().Where(f => f.FieldType == typeof(NetProduct)).OrderBy(f => int.Parse(f.Name[4..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        for (var i = 0; i < products.Length; i++)
        {
            slots[i].SetValue(group, products[i]);
        }
        return group;
    }

    private EventItemButtonShop Button(int id) => (EventItemButtonShop)column.unitDict[id.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    [Fact]
    public void A_one_time_product_hides_once_bought_unless_the_list_keeps_it_and_unlisted_products_get_none()
    {
        // The first two products are bought 1 of 1 time. The plain one hides but keeps its button,
        // the alwaysshow one stays visible without its New mark, and the inactive one gets no
        // entry.
        column.Add(ShopType.DAILY, Group(Product(890000013, bought: 1), Product(890000006, bought: 1), Product(890000002)));

        Assert.False(Button(890000013).GameObject.ActiveSelf);
        Assert.True(Button(890000006).GameObject.ActiveSelf);
        Assert.False(Button(890000006).New.ActiveSelf);
        Assert.DoesNotContain("890000002", column.unitDict.Keys);
        Assert.Equal(["0", "1"], column.unitDict.Values.Select(b => b.GameObject.Name));
    }

    [Fact]
    public void A_product_paid_with_held_items_lights_up_with_the_battle_badge_and_a_store_product_never_does()
    {
        Inventory.SetCount(Stone, 5);
        var store = Product(890000006, cost: "", limit: 0);
        store.costinapp = "3";
        column.Add(ShopType.DAILY, Group(Product(890000013, limit: 0), store));

        Assert.True(Button(890000013).Highlighted);
        Assert.False(Button(890000006).Highlighted);
        Assert.Equal([890000013], NewMarks.ReadIds(NewMarks.BATTLE));

        // One held item is short of the three asked. The refresh comes after the new count so that
        // the button is judged by it, and the badge id goes out with the light.
        Inventory.SetCount(Stone, 1);
        User.RefreshInfo();
        Assert.False(Button(890000013).Highlighted);
        // ReadIds may give null when no ids are kept, which counts as empty here.
        Assert.Empty(NewMarks.ReadIds(NewMarks.BATTLE) ?? []);
    }

    [Fact]
    public void Names_sort_as_text_so_ten_comes_before_two()
    {
        foreach (var name in new[] { "2", "10", "5", "10" })
        {
            var node = GameObject.Instantiate(column.templateEvent, column.ListParent);
            node.Name = name;
            node.SetActive(true);
        }
        column.Sort();
        // Text is compared character by character, so "10" precedes "2" because 1 sorts before 2.
        // Equal names both stay.
        Assert.Equal(["10", "10", "2", "5"], column.Order);
    }
}
