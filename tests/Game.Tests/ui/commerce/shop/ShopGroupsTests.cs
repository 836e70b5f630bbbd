/*
 * Pins the mappings that ShopGroups keeps for each ShopType: its server key, the section a jump
 * leads to, its quick button rule and its place in the shop answer. The first two tests sample the
 * mappings with fixed rows. The last two walk the enum and the key table themselves, so a newly
 * added type is checked without a new row.
 */
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Commerce.Shop;

namespace Game.Tests.Ui.Commerce.Shop;

public sealed class ShopGroupsTests
{
    /// <summary>
    /// Keys can't be derived from the enum names, as TIMEMACHINE maps to WonderBoxTimeMachine. A
    /// type may have a key and still no section: WEEKLY_SLOT1 leads to the weekly section, but
    /// WEEKLY_SLOT2 leads nowhere. UNKNOWN has neither.
    /// </summary>
    [Theory]
    [InlineData(ShopType.GOLD, "Gold", ShopSection.Gold)]
    [InlineData(ShopType.GEM, "Gem", ShopSection.Gem)]
    [InlineData(ShopType.CUSTOM, "Custom", null)]
    [InlineData(ShopType.PASSBOOSTER, "PassBooster", null)]
    [InlineData(ShopType.SEASONPASSGOLD, "SeasonPassGold", ShopSection.Trophy)]
    [InlineData(ShopType.SEASONPASSPLATINUM1, "SeasonPassPlatinum1", ShopSection.Trophy)]
    [InlineData(ShopType.SEASONPASSTEAM, "SeasonPassTeam", ShopSection.Season)]
    [InlineData(ShopType.TIMEMACHINE, "WonderBoxTimeMachine", null)]
    [InlineData(ShopType.GEM_SLOT6, "Gem_Slot6", null)]
    [InlineData(ShopType.WEEKLY_SLOT1, "Weekly_Slot1", ShopSection.Weekly)]
    [InlineData(ShopType.WEEKLY_SLOT2, "Weekly_Slot2", null)]
    [InlineData(ShopType.MONTHLY_SLOT1, "Monthly_Slot1", null)]
    [InlineData(ShopType.EVENT_SHOP_SLOT10, "EventShop_Slot10", ShopSection.EventShop)]
    [InlineData(ShopType.EVENT_PACKAGE_SLOT3, "EventPackage_Slot3", ShopSection.EventPackage)]
    [InlineData(ShopType.UNKNOWN, null, null)]
    public void Every_type_has_its_server_key_and_its_jump_section(ShopType type, string? key, ShopSection? section) =>
        Assert.Equal((key, section), (ShopGroups.Key(type), ShopGroups.Section(type)));

    [Theory]
    [InlineData(ShopType.BOX, QuickButtonOffer.ALWAYS)]
    [InlineData(ShopType.CUSTOM, QuickButtonOffer.ALWAYS)]
    [InlineData(ShopType.SEASONPASSPLATINUM1, QuickButtonOffer.ALWAYS)]
    [InlineData(ShopType.GEM_SLOT1, QuickButtonOffer.ALWAYS)]
    [InlineData(ShopType.EVENT_PACKAGE_SLOT10, QuickButtonOffer.ALWAYS)]
    [InlineData(ShopType.DAILY, QuickButtonOffer.WHILE_SHOWN)]
    [InlineData(ShopType.WONDERCOIN, QuickButtonOffer.WHILE_SHOWN)]
    [InlineData(ShopType.SEASONPASSTEAM, QuickButtonOffer.WHILE_SHOWN)]
    [InlineData(ShopType.GEM, QuickButtonOffer.NEVER)]
    [InlineData(ShopType.PASSBOOSTER, QuickButtonOffer.NEVER)]
    [InlineData(ShopType.TIMEMACHINE, QuickButtonOffer.NEVER)]
    [InlineData(ShopType.UNKNOWN, QuickButtonOffer.NEVER)]
    public void Quick_buttons_are_offered_by_the_groups_kind(ShopType type, QuickButtonOffer offer) =>
        Assert.Equal(offer, ShopGroups.QuickButtons(type));

    [Fact]
    public void A_whole_binding_offers_every_group_that_has_quick_buttons_once()
    {
        var offered = Enum.GetValues<ShopType>().Where(t => ShopGroups.QuickButtons(t) != QuickButtonOffer.NEVER);
        // Sorting both sides compares them as whole collections, so a group that is missing,
        // listed twice or marked NEVER fails here.
        Assert.Equal(offered.Order(), ShopGroups.QuickButtonOrder.Order());
        // The sorted comparison above ignores sequence, so the two leading entries are pinned
        // separately.
        Assert.Equal([ShopType.BOX, ShopType.GOLD], ShopGroups.QuickButtonOrder.Take(2));
    }

    [Fact]
    public void Every_keyed_type_names_a_group_of_the_answer_which_is_read_and_replaced_in_place()
    {
        var shop = new ResponseShop();
        // One answer object is reused for all the keys, and each pass writes a fresh group and
        // reads it straight back.
        foreach (var (type, _) in ShopGroups.Keys)
        {
            var group = new NetProductGroup();
            Assert.True(ShopGroups.Set(shop, type, group), type.ToString());
            // Identity matters here: Get must hand back the very instance that was set, not an
            // equal one.
            Assert.Same(group, ShopGroups.Get(shop, type));
        }
        // Adding or removing a keyed type means changing this count too.
        Assert.Equal(53, ShopGroups.Keys.Count);
        // UNKNOWN has no key, so even a filled answer yields null for it.
        Assert.Null(ShopGroups.Get(shop, ShopType.UNKNOWN));
    }
}
