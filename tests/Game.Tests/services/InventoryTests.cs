/*
 * Checks the item counts that Inventory keeps and what follows from a change: the new badge, the
 * event for a gained block card, the cost check and the spending of boosters. The constructor
 * loads the sample tables, which tell a block card from other items. The fixture collects the
 * badges and events the calls leave, and is disposed after each test.
 */
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Services;

[UseCulture("de-DE")]
public sealed class InventoryTests : IDisposable
{
    // Rows of the sample item table.
    private const int Stone = 890000001;
    private const int BlockCard = 890000004;

    private readonly ServiceFixture device = new();

    public InventoryTests() => ServiceFixture.LoadSample();

    public void Dispose() => device.Dispose();

    [Fact]
    public void Counts_are_stored_per_item_a_negative_one_is_ignored_and_zero_clears_the_new_badge()
    {
        Inventory.SetInventory([new NetItem { itemid = Stone, itemcount = 4 }, new NetItem { itemid = 7, itemcount = 0 }]);
        device.Badges.NewItem(Stone);
        device.Badges.NewItem(7);

        Inventory.SetCount(Stone, -1);
        Assert.Equal(4, Inventory.GetCount(Stone));
        // Setting an unheld item to zero still makes an entry, which is why 8 appears in the list
        // below; the other badges are left alone.
        Inventory.SetCount(8, 0);
        Assert.Equal([Stone, 7], device.Badges.NewItems);
        Inventory.SetCount(Stone, 0);
        Assert.Equal([7], device.Badges.NewItems);

        // The new list is merged, not swapped in: Stone and 8 are absent from it yet keep their
        // entries, 7 goes from 0 to 2, and the order of first entry holds.
        Inventory.SetInventory([new NetItem { itemid = 7, itemcount = 2 }]);
        Assert.Equal([(Stone, 0), (7, 2), (8, 0)], Inventory.GetList().Select(i => (i.itemid, i.itemcount)));
        Assert.Equal(0, Inventory.GetCount(99));
        Assert.Null(Inventory.GetItem(99));
    }

    [Theory]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(10, -4, 6)]
    public void Adding_to_a_count_stops_at_the_limit_instead_of_wrapping_negative(int held, int added, int count)
    {
        Inventory.SetCount(Stone, held);
        // int.MaxValue - 1 plus 5 would wrap to a negative number in plain int arithmetic, so the
        // sum must stop at int.MaxValue. A negative amount still lowers the count: 10 and -4 give
        // 6.
        Inventory.AddInventoryItem(Stone, added);
        Assert.Equal(count, Inventory.GetCount(Stone));
    }

    [Fact]
    public void A_block_card_added_with_zero_gets_an_entry_and_no_event_or_badge()
    {
        Inventory.AddInventoryItem(BlockCard, 0);
        Assert.Equal(0, Inventory.GetItem(BlockCard)!.itemcount);
        Assert.Empty(device.Events);
        Assert.Empty(device.Badges.UpBlocks);
        Assert.Empty(device.Badges.NewItems);
    }

    [Fact]
    public void A_block_card_gained_reports_the_event_and_an_unowned_block_gets_no_upgrade_badge()
    {
        Inventory.AddInventoryItem(BlockCard, 3);
        // The event carries the amount of this gain, 2, not the new total of 5.
        Inventory.AddInventoryItem(BlockCard, 2);
        Assert.Equal(5, Inventory.GetCount(BlockCard));
        Assert.Equal(
            ["block_890000004_get block_id=890000004,block_get_amount=3", "block_890000004_get block_id=890000004,block_get_amount=2"],
            device.Events);
        Assert.Empty(device.Badges.UpBlocks);
        Assert.Empty(device.Badges.NewItems);
    }

    [Fact]
    public void Other_items_light_the_new_badge_when_they_arrive_and_a_negative_amount_lowers_the_count()
    {
        Inventory.AddInventoryItem(Stone, 5);
        Assert.Equal([Stone], device.Badges.NewItems);
        Inventory.AddInventoryItem(Stone, -2);
        Assert.Equal(3, Inventory.GetCount(Stone));

        device.Badges.NewItem(10001);
        // An owned block's own id has no item row: a plain item, as the account's block update adds it.
        Inventory.AddInventoryItem(10001, 0);
        // Adding zero leaves a count of zero, and that clears the badge of 10001 just as SetCount
        // does for Stone.
        Assert.Equal([Stone], device.Badges.NewItems);
        Assert.Empty(device.Events);
    }

    [Theory]
    [InlineData(ItemType.GOLD, 1, 1_000_000, true)]
    [InlineData(ItemType.NONE, 1, 5, true)]
    [InlineData(ItemType.GEM, 2, 3, true)]
    [InlineData(ItemType.GEM, 2, 4, false)]
    [InlineData(ItemType.STONE, Stone, 3, true)]
    [InlineData(ItemType.STONE, Stone, 4, false)]
    public void Costs_other_than_gold_are_checked_against_the_inventory(ItemType type, int id, int count, bool enough)
    {
        Inventory.SetCount(2, 3);
        Inventory.SetCount(Stone, 3);
        // Entries are compared with the held count one by one, so 3 stones pass beside the entry
        // for 1. Gold and NONE pass though no count was set for them here.
        Assert.Equal(enough, Inventory.ItemEnough([new Item { Type = ItemType.STONE, Id = Stone, Count = 1 }, new Item { Type = type, Id = id, Count = count }]));
        Assert.False(Inventory.ItemEnough(null));
    }

    [Fact]
    public void A_booster_is_spent_per_battle_kind_and_never_below_zero()
    {
        Inventory.SetCount(Inventory.TeamBooster, 2);
        // No duel booster was added, so this call must leave 0 rather than -1.
        Inventory.ConsumeBoost(GameType.DUAL);
        Inventory.ConsumeBoost(GameType.TEAM);
        Assert.Equal(0, Inventory.GetCount(Inventory.DuelBooster));
        Assert.Equal(1, Inventory.GetCount(Inventory.TeamBooster));
    }
}
