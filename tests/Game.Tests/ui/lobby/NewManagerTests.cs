/*
 * Checks the marks for new things in the lobby: which events light the dots on the tabs and the
 * menu button, which clear them, and what is stored for the account. The constructor seeds an
 * account and removes its other reasons for a lit block or battle dot, so a test sees only the
 * marks it makes. Tests then mark or clear through the manager, or change the static user,
 * inventory and mail data directly and call Refresh so that the dots are worked out again. Several
 * sources can share one dot, so it goes dark only when the last of them is gone.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Lobby;

public sealed class NewManagerTests : IDisposable
{
    private const string BlockDot = "Lobby/Navigation/Tab1/New";
    private const string BattleDot = "Lobby/Navigation/Tab2/New";
    private const string ShopDot = "Lobby/Navigation/Tab0/New";
    private const string MailDot = "Lobby/Corner/ButtonMenu/MenuBadges/MailNew";

    private readonly LobbyNavigationFixture lobby = new(nameof(NewManagerTests));

    public NewManagerTests()
    {
        lobby.Device.SeedAccount();
        // Every owned block's content reward claimed, so only the marks under test light the block dot.
        User.user_content_reward = [.. User.block.Select(b => DBWrapper.GetBlockData(b.blockid).ContentRewardId)];
        // No trophy-road reward waiting, so only the marks under test light the battle dot.
        User.seasonpass = [.. User.seasonpass.Where(p => p.seasontype is "duel" or "team")];
        // The lists above were replaced behind the manager's back, so the dots have to be worked
        // out again before a test reads them.
        Badges.Refresh();
    }

    private static NewManager Badges => NewManager.Instance!;

    private static KeyValueStore Store => KeyValueStore.Current;

    /// <summary>
    /// The account number ends each key, so accounts sharing a store keep separate marks.
    /// </summary>
    private static string Key(string prefix) => prefix + User.user!.accopk.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the dot's own switch and not its parents', so a dot inside a closed menu still counts
    /// as lit.
    /// </summary>
    private bool Lit(string path) => lobby.Device.Screen.Find(path).ActiveSelf;

    public void Dispose() => lobby.Dispose();

    /// <summary>An owned block below its top class and the copies its next class asks.</summary>
    private static (int Id, int Need) Upgradable()
    {
        // The first cost must ask for more than zero copies; otherwise an inventory of 0 would
        // already be enough and the upgrade tests would prove nothing.
        var block = User.block.First(b => b.blockclass != DBWrapper.GetBlockMaxClass(b.blockid)
            && DBWrapper.GetBlockClassData(b.blockid, b.blockclass)?.ClassUpCost is [{ Count: > 0 }, ..]);
        return (block.blockid, DBWrapper.GetBlockClassData(block.blockid, block.blockclass)!.ClassUpCost![0].Count);
    }

    [Fact]
    public void The_manager_lives_in_the_lobby_scene_and_stores_its_lists_and_map_in_their_shapes()
    {
        Assert.Equal("Lobby/NewManager", Badges.GameObject.Path);
        var (id, _) = Upgradable();
        Badges.NewBlock(id);
        Badges.NewBattle(7);
        // The repeated id leaves the stored battle list at [7], not [7,7].
        Badges.NewBattle(7);

        Assert.Equal("{\"Ids\":[" + id + "]}", Store.GetString(Key("newBlock_")));
        Assert.Equal("{\"Ids\":[7]}", Store.GetString(Key("newBattle_")));
        var map = Store.GetString(Key("upBlock_"));
        // Only the keys are compared, in the order of User.block; the values depend on what the
        // seeded account holds.
        Assert.StartsWith("{\"keys\":[" + string.Join(",", User.block.Select(b => b.blockid)) + "],\"values\":[", map, StringComparison.Ordinal);
        Assert.True(Lit(BlockDot));
        Assert.True(Lit(BattleDot));
    }

    [Fact]
    public void A_new_block_sends_its_event_with_the_account_figures()
    {
        Badges.NewBlock(10005);
        // Single also fails if the event is sent twice.
        var (name, pairs) = lobby.Device.Events.Single(e => e.Name.EndsWith("_get_new", StringComparison.Ordinal));
        Assert.Equal("block_10005_get_new", name);
        Assert.Equal(
            new Dictionary<string, string> { ["block_id"] = "10005", ["block_get_amount"] = "0", ["puzzlelv"] = "4", ["rank"] = "3", ["trophy"] = "420" },
            pairs);
        Assert.Equal([10005], Badges.NewBlockIds);
    }

    [Fact]
    public void Ids_marked_twice_stay_new_after_one_clear_but_an_event_item_is_kept_once()
    {
        Badges.NewBlock(10005);
        Badges.NewBlock(10005);
        // The block list holds 10005 twice and a clear takes out one entry, so it goes from two to
        // one and the dot stays on; the second clear empties it.
        Badges.ClearBlock(10005);
        Assert.True(Badges.GetNewBlock(10005));
        Assert.True(Lit(BlockDot));
        Badges.ClearBlock(10005);
        Assert.False(Badges.GetNewBlock(10005));
        Assert.False(Lit(BlockDot));

        Badges.NewItem(890000001);
        Badges.NewItem(890000001);
        // Unlike a block, this item id is still new after its clear, although it was marked twice.
        Badges.ClearItem(890000001);
        Assert.True(Badges.GetNewItem(890000001));

        Badges.NewBattle(3);
        Badges.NewBattle(3);
        // The second mark added nothing, so one clear empties the list and the dot goes dark.
        Badges.ClearBattle(3);
        Assert.False(Lit(BattleDot));
    }

    [Fact]
    public void The_upgrade_mark_shows_for_copies_gained_later_until_the_card_is_tapped_and_returns_after_a_class_up()
    {
        var (id, need) = Upgradable();
        Inventory.SetInventory([new NetItem { itemid = id, itemcount = need }]);
        // Dropping the stored map makes the next call build it from the present inventory, which
        // already holds enough copies.
        Store.DeleteKey(Key("upBlock_"));
        // Able to class up when the map is first built: no mark.
        Badges.UpBlock(id);
        Assert.False(Badges.GetUpBlock(id));

        Store.DeleteKey(Key("upBlock_"));
        Inventory.SetInventory([new NetItem { itemid = id, itemcount = 0 }]);
        // Now the map is built while the block has 0 copies. Reaching the needed count afterwards
        // is a change against it, and that raises the mark.
        Badges.CreateUpData();
        Inventory.SetInventory([new NetItem { itemid = id, itemcount = need }]);
        Badges.UpBlock(id);
        Assert.True(Badges.GetUpBlock(id));
        Badges.Refresh();
        Assert.True(Lit(BlockDot));

        Badges.ClearBlock(id);
        // The copies are still there, but the clear has settled this class, so asking again does
        // not bring the mark back.
        Badges.UpBlock(id);
        Assert.False(Badges.GetUpBlock(id));
        Assert.False(Lit(BlockDot));

        var block = User.GetBlock(id)!;
        // Plays a class-up by hand: the class rises and the copies are spent, and both must be
        // done before the manager is told.
        block.blockclass++;
        Inventory.SetInventory([new NetItem { itemid = id, itemcount = 0 }]);
        Badges.BlockUpgradeAfter(id);
        // After a class-up the map holds the negated class, for example -2 for class 2. With that
        // stored, gaining the next cost raises the mark again.
        Assert.Equal(-block.blockclass, NewMarks.ReadUp()![id]);
        // A block that has just reached its top class has no next cost, so the last check is left
        // out for it.
        if (block.blockclass != DBWrapper.GetBlockMaxClass(id) && DBWrapper.GetBlockClassData(id, block.blockclass)?.ClassUpCost is [var next, ..])
        {
            Inventory.SetInventory([new NetItem { itemid = id, itemcount = next.Count }]);
            Badges.UpBlock(id);
            Assert.True(Badges.GetUpBlock(id));
        }
    }

    [Fact]
    public void The_item_dot_stays_while_one_new_item_is_left_and_goes_with_the_last()
    {
        const string ItemDot = "Lobby/Corner/ButtonMenu/MenuBadges/ItemNew";
        Badges.NewItem(890000001);
        Badges.NewItem(890000005);

        Badges.ClearItem(890000001);
        Assert.True(Lit(ItemDot));
        Badges.ClearItem(890000005);
        Assert.False(Lit(ItemDot));
    }

    [Fact]
    public void An_unreadable_map_is_dropped_and_built_again()
    {
        // Text that does not parse must not stop Refresh; the map comes back with one entry for
        // each owned block.
        Store.SetString(Key("upBlock_"), "not json");
        Badges.Refresh();
        Assert.Equal(User.block.Count, NewMarks.ReadUp()!.Count);
    }

    [Fact]
    public void An_unclaimed_content_reward_keeps_the_block_dot_on_with_no_new_block()
    {
        User.user_content_reward = [];
        Badges.Refresh();
        Assert.True(Lit(BlockDot));
    }

    [Fact]
    public void The_battle_dot_holds_for_an_event_item_past_a_box_clear_and_for_a_box_left_unopened()
    {
        Badges.NewBox();
        Badges.NewBattle(5);
        // The box and the event item share the battle dot, so clearing the box leaves it lit until
        // item 5 is cleared too.
        Badges.ClearBox();
        Assert.True(Lit(BattleDot));
        Badges.ClearBattle(5);
        Assert.False(Lit(BattleDot));

        User.puzzlelevel.puzzlelevel = 3;
        var limit = DBWrapper.GetAccountLevelData(User.puzzlelevel.puzzlelevel)!.PuzzleBoxLimitTime;
        // The box was last opened exactly the limit ago, which already counts as waiting. Below it
        // is one second less: with a limit of 100 seconds, 100 lights the dot and 99 does not.
        User.puzzlebox.lastopentime = lobby.Device.Now.AddSeconds(-limit).ToString(ServerDateTime.Format, System.Globalization.CultureInfo.InvariantCulture);
        Badges.Refresh();
        Assert.True(Lit(BattleDot));
        User.puzzlebox.lastopentime = lobby.Device.Now.AddSeconds(1 - limit).ToString(ServerDateTime.Format, System.Globalization.CultureInfo.InvariantCulture);
        Badges.Refresh();
        Assert.False(Lit(BattleDot));
    }

    [Fact]
    public void A_special_package_is_new_until_its_id_is_stored()
    {
        Assert.True(Badges.GetNewShopSpecial(0));
        Assert.True(Lit(ShopDot));
        Badges.SetShopSpecial(0);
        Assert.False(Lit(ShopDot));
        Assert.False(Badges.GetNewShopSpecial(0));
        // Newness is judged by id, so storing 0 leaves 4 new.
        Assert.True(Badges.GetNewShopSpecial(4));
        // Lowers the special mark first, so the dot can only be lit by the daily one.
        Badges.NewShopSpecial(false);
        Badges.NewShopDaily(true);
        Assert.True(Badges.IsNewShopDaily);
        Assert.True(Lit(ShopDot));
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(-60, false)]
    public void Only_unread_mail_that_has_not_expired_lights_the_mail_dot(int expiresInSeconds, bool lit)
    {
        Mail.firstTime = false;
        // The first mail has a receive time, so it counts as read and must not light the dot
        // although it has not expired. The second is unread and expires 60 seconds ahead or 60
        // seconds ago, which alone decides the result.
        Mail.mailArray =
        [
            new NetMail { postboxpk = 1, receivetime = "2026-01-01 00:00:00", expiretime = "2027-01-01 00:00:00" },
            new NetMail { postboxpk = 2, expiretime = lobby.Device.Now.AddSeconds(expiresInSeconds).ToString(ServerDateTime.Format, System.Globalization.CultureInfo.InvariantCulture) },
        ];
        Badges.Refresh();
        Assert.Equal(lit, Lit(MailDot));
    }

    [Fact]
    public void Mail_held_in_the_cache_is_asked_for_from_its_largest_key()
    {
        lobby.Device.SignIn("badges");
        Mail.firstTime = false;
        // The largest key comes first, so taking the last mail of the array would ask from 9 and
        // fail.
        Mail.mailArray = [new NetMail { postboxpk = 42, expiretime = "2027-01-01 00:00:00" }, new NetMail { postboxpk = 9, expiretime = "2027-01-01 00:00:00" }];
        // Read before the load, so the wait below ends on a refresh that follows this call and not
        // on an earlier one.
        var before = Badges.Refreshes;
        Badges.LoadMail();
        lobby.Device.Until(() => Badges.Refreshes > before);
        Assert.Equal("/postbox/list/all/42", lobby.Device.Requests.Single(r => r.Code.StartsWith("POSTBOX", StringComparison.Ordinal)).RawPath);
    }
}
