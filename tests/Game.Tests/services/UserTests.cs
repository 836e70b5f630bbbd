/*
 * Exercises the account state held in the static User class together with the inventory, mail,
 * tables and settings it relies on. Because that state is static, a test works on a new
 * ServiceFixture, which resets it before and after. Tests that read table rows call LoadSample
 * first, since the fixture itself loads just the built-in texts. Changes to a table row, an event
 * or the device language are undone in finally blocks.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>
/// German writes decimals and dates differently from the invariant culture, so code that formats or
/// parses by the current culture would give other results here.
/// </summary>
[UseCulture("de-DE")]
public sealed class UserTests : IDisposable
{
    private readonly ServiceFixture device = new();

    public void Dispose() => device.Dispose();

    /// <summary>
    /// An id takes a slot for its limit-th occurrence and for each one after it, lower ids first.
    /// "7:3:7:7" with limit 2 gives two slots to 7, for its second and third occurrence, and with
    /// limit 3 one. In the row with six pairs, 6 comes last and finds no slot left. A limit of 1 or
    /// 0 fills nothing.
    /// </summary>
    [Theory]
    [InlineData("7:3:7:7", 2, new[] { 7, 7, -1, -1, -1 })]
    [InlineData("7:3:7:7", 3, new[] { 7, -1, -1, -1, -1 })]
    [InlineData("7:3:7:7", 4, new[] { -1, -1, -1, -1, -1 })]
    [InlineData("5:5:4:4:3:3:2:2:1:1:6:6", 2, new[] { 1, 2, 3, 4, 5 })]
    [InlineData("10:9:10", 2, new[] { 10, -1, -1, -1, -1 })]
    [InlineData("7:7:7", 1, new[] { -1, -1, -1, -1, -1 })]
    [InlineData("7:7:7", 0, new[] { -1, -1, -1, -1, -1 })]
    [InlineData("", 2, new[] { -1, -1, -1, -1, -1 })]
    public void Repeated_opponents_fill_slots_from_the_first_and_the_others_keep_their_values(string ids, int limit, int[] expected)
    {
        // Minus one marks a slot that Fill has not written, which tells it apart from an id.
        var slots = new[] { -1, -1, -1, -1, -1 };
        RecentMatch.Fill(slots, ids.Split(':'), limit);
        Assert.Equal(expected, slots);
    }

    [Fact]
    public void Recent_opponents_use_the_tables_repetition_limit()
    {
        ServiceFixture.LoadSample();
        // The last slot gets a value of its own to show that slots beyond the filled ones are
        // kept.
        User.PlayerRecentMatch[4] = 99;
        // The sample limit is 3.
        User.SetPlayerRecentMatch("7:3:7:7:3".Split(':'));
        // With limit 3, the three 7s earn one slot and the two 3s none. The zeros come from the
        // fixture, which clears the array.
        Assert.Equal([7, 0, 0, 0, 99], User.PlayerRecentMatch);
    }

    /// <summary>
    /// Free and paid gems are added before the comparison: 6 + 3 = 9 fails a cost of 10, and 6 + 4
    /// = 10 meets it exactly. One cost that is not covered, such as 99 gold against 100, fails the
    /// whole list.
    /// </summary>
    [Theory]
    [InlineData(100, 6, 3, 100, 10, false)]
    [InlineData(100, 6, 4, 100, 10, true)]
    [InlineData(99, 6, 4, 100, 10, false)]
    [InlineData(100, 6, 4, 0, 0, true)]
    public void Costs_are_checked_against_gold_and_free_plus_paid_gems(int gold, int gem, int paygem, int goldCost, int gemCost, bool enough)
    {
        User.user = new NetUser { gold = gold, gem = gem, paygem = paygem };
        Item[] costs = [new Item { Type = ItemType.GOLD, Count = goldCost }, new Item { Type = ItemType.GEM, Count = gemCost }];
        Assert.Equal(enough, User.CheckItemEnough(costs));
        Assert.True(User.CheckItemEnough([]));
    }

    [Fact]
    public void Other_costs_are_checked_against_the_inventory_count_of_their_item()
    {
        User.user = new NetUser();
        // The count is looked up by the item's Id; holding exactly the cost is enough, one less is
        // not.
        Inventory.SetCount(890000001, 2);
        Assert.True(User.CheckItemEnough([new Item { Type = ItemType.STONE, Id = 890000001, Count = 2 }]));
        Assert.False(User.CheckItemEnough([new Item { Type = ItemType.STONE, Id = 890000001, Count = 3 }]));
    }

    [Fact]
    public void Selecting_the_deck_already_selected_changes_nothing()
    {
        // deckno counts from one and deckIndex from zero, so deck 2 and index 1 are the same
        // selection.
        User.user = new NetUser { deckno = 2 };
        User.deckIndex = 1;
        var raised = 0;
        void Count(int _) => raised++;
        User.OnChangeDeckIndex += Count;
        try
        {
            User.SetDeckIndex(1);
            Assert.False(User.DeckNumChanged);
            User.SetDeckIndex(3);
            Assert.True(User.DeckNumChanged);
            Assert.Equal((4, 3), (User.user.deckno, User.deckIndex));
            // The flag is lowered by hand so that a repeated selection of index 3 can be seen to
            // leave it down.
            User.DeckNumChanged = false;
            User.SetDeckIndex(3);
            Assert.False(User.DeckNumChanged);
            // SetDeckIndex changes the selection without raising the event; listeners hear of it
            // through RefreshDeckIndex.
            Assert.Equal(0, raised);
            User.RefreshDeckIndex();
            Assert.Equal(1, raised);
        }
        finally
        {
            // The event belongs to the static User, so a handler left attached would go on
            // counting in later tests.
            User.OnChangeDeckIndex -= Count;
        }
    }

    [Fact]
    public void A_block_from_an_answer_replaces_the_owned_one_or_is_added_and_sorting_follows_the_display_order()
    {
        ServiceFixture.LoadSample();
        // The blocks start out of order so that an update in place, an append and the later sort
        // can be told apart.
        User.block = [new NetBlock { blockid = 10003 }, new NetBlock { blockid = 10001, blockclass = 1 }];
        User.UpdateBlock(new NetBlock { blockid = 10001, blockclass = 2 });
        User.UpdateBlock(new NetBlock { blockid = 10002 });
        // 10001 was replaced where it stood and 10002 went to the end; UpdateBlock does not sort.
        Assert.Equal([10003, 10001, 10002], User.block.Select(b => b.blockid));
        Assert.Equal(2, User.GetBlock(10001)!.blockclass);
        Assert.Null(User.GetBlock(10008));
        // After the updates both ids have an inventory entry with a count of zero, so GetItem does
        // not return null for them.
        Assert.Equal([0, 0], new[] { 10001, 10002 }.Select(id => Inventory.GetItem(id)!.itemcount));
        User.SortBlock();
        Assert.Equal([10001, 10002, 10003], User.block.Select(b => b.blockid));
    }

    [Fact]
    public void Passes_are_found_by_kind_and_replaced_by_season()
    {
        // The kind is stored as lower-case text, and GetSeason matches it to the SeasonType member
        // of the same name.
        User.seasonpass = [new NetPass { seasonid = 1, seasontype = "duel", seasonpoint = 5 }, new NetPass { seasonid = 2, seasontype = "trophysilver" }];
        Assert.Equal(5, User.GetSeason(SeasonType.DUEL)!.seasonpoint);
        Assert.Equal(2, User.GetSeason(SeasonType.TROPHYSILVER)!.seasonid);
        Assert.Null(User.GetSeason(SeasonType.TEAM));
        User.SetSeason(new NetPass { seasonid = 1, seasontype = "duel", seasonpoint = 9 });
        // SetSeason matches by seasonid. Season 1 is owned and gets replaced, while season 3 is
        // not owned and is dropped rather than added, so the team pass stays null.
        User.SetSeason(new NetPass { seasonid = 3, seasontype = "team" });
        Assert.Equal(9, User.GetSeason(SeasonType.DUEL)!.seasonpoint);
        Assert.Null(User.GetSeason(SeasonType.TEAM));
    }

    [Fact]
    public void A_banned_block_in_any_deck_opens_the_banned_block_popup_and_stops_the_battle()
    {
        ServiceFixture.LoadSample();
        // 10005 stands in both decks, so banning that one block must report two lines.
        User.deck = [new NetDeck { deckno = 1, deck1blockid = 10001, deck2blockid = 10002, deck3blockid = 10003, deck4blockid = 10004, deck5blockid = 10005 },
            new NetDeck { deckno = 2, deck1blockid = 10004, deck2blockid = 10005, deck3blockid = 10006, deck4blockid = 10007, deck5blockid = 10008 }];
        Assert.True(User.CheckBanBlock());
        Assert.Empty(device.Popups);

        // The ban is set on the row that DBWrapper hands out, so the finally block lifts it again.
        DBWrapper.GetBlockData(10005).Ban = true;
        try
        {
            Assert.False(User.CheckBanBlock());
            var popup = Assert.Single(device.Popups);
            string Line(int deck) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_BLOCK_BAN_LIST"),
                deck, DBWrapper.GetUITextData(DBWrapper.GetBlockData(10005).Name));
            // The block stands in both decks: a line each, after two breaks, each ending with its own.
            Assert.Equal(DBWrapper.GetUITextData("TXT_BLOCK_BAN_ALERT_2") + "\n\n" + Line(1) + "\n" + Line(2) + "\n", popup.Contents.Value);
        }
        finally
        {
            DBWrapper.GetBlockData(10005).Ban = false;
        }
    }

    /// <summary>
    /// Without a stored choice, the device's Korean is taken and its German falls back to English.
    /// A stored number outranks the device: 2 gives Japanese, while 0 and 5 give English although
    /// the device is Korean.
    /// </summary>
    [Theory]
    [InlineData(null, SystemLanguage.Korean, SystemLanguage.Korean)]
    [InlineData(null, SystemLanguage.German, SystemLanguage.English)]
    [InlineData(0, SystemLanguage.Korean, SystemLanguage.English)]
    [InlineData(5, SystemLanguage.Korean, SystemLanguage.English)]
    [InlineData(2, SystemLanguage.Korean, SystemLanguage.Japanese)]
    public void Language_is_the_stored_choice_else_a_supported_device_language_else_english(int? stored, SystemLanguage device, SystemLanguage expected)
    {
        var saved = Application.SystemLanguage;
        Application.SystemLanguage = device;
        try
        {
            // A null row leaves the setting unwritten, which differs from storing 0: a stored 0
            // gives English without asking the device.
            if (stored is int value)
            {
                Prefs.SetInt(PrefsType.LANGUAGE, value);
            }
            User.LoadLanguage();
            Assert.Equal(expected, User.Language);
        }
        finally
        {
            Application.SystemLanguage = saved;
            User.Language = SystemLanguage.English;
        }
    }

    [Fact]
    public void Clear_forgets_the_account_its_inventory_mail_and_cached_shop_and_reopens_the_passes()
    {
        // The account number becomes part of the key the mail is stored under, hence mail_42
        // below.
        ServiceFixture.SignIn(42);
        Mail.GetMails();
        Mail.AddMail([new NetMail { postboxpk = 1, expiretime = "2026-12-31 00:00:00" }]);
        Inventory.SetCount(1, 1);
        User.BattlePassOpened = false;
        Game.Ui.Commerce.Shop.CanvasShop.Response = new ResponseShop();
        User.battleinfo.trophy = 12;

        User.Clear();

        Assert.Null(User.user);
        Assert.Empty(Inventory.GetList());
        Assert.False(device.Store.HasKey("mail_42"));
        Assert.Null(Mail.mailArray);
        Assert.Null(Game.Ui.Commerce.Shop.CanvasShop.Response);
        Assert.True(User.BattlePassOpened && User.PartyPassOpened);
        // Clear leaves the battle information as it was, so a caller that needs it empty must
        // replace it separately.
        Assert.Equal(12, User.battleinfo.trophy);
    }
}
