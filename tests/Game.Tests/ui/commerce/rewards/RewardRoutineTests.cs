/*
 * Feeds purchase, season pass and box answers to the reward routine and checks the account, the
 * inventory and the reward showing. Purchase tests script one SHOP_BUY body, let the client read
 * it in Buy, and give the result to the shop's ProcessResponse with Done as the continuation; the
 * pass and box tests call RewardRoutine directly. Account data lives in the static User and
 * Inventory, which the constructor seeds before each test. Changes to the account are expected at
 * once, while the continuation has to wait until the player has tapped the showing away.
 */
using System.Text.Json.Nodes;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Tutorial;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Commerce.Shop;
using Game.Ui.Lobby;
using Game.Ui.Tutorial;
using GameServer;

namespace Game.Tests.Ui.Commerce.Rewards;

public sealed class RewardRoutineTests : IDisposable
{
    private const string Reward = "Lobby/Reward/";
    private const int Stone = 890000001;
    private const int NotOwnedBlock = 10009;
    private readonly ScreenDevice device = new(nameof(RewardRoutineTests));
    private readonly CanvasShop shop;
    private readonly LoginManager login;
    private readonly RecordingGuideTriggerManager guides = new();
    private readonly List<string> steps = [];

    public RewardRoutineTests()
    {
        login = LobbyScene.Build();
        device.Screen.RunFrames(1);
        device.SignIn("reward-routine");
        device.SeedAccount();
        shop = login.CanvasShop!;
        // The recorder replaces the shared instance, so guides offered through it are collected in
        // guides.Shown, which Done counts.
        GuideTriggerManager.Instance = guides;
    }

    public void Dispose() => device.Dispose();

    /// <summary>
    /// The user part carries the balances after the purchase and the reward part what was granted.
    /// Tests give the two different numbers, so a result shows which one was used.
    /// </summary>
    private static JsonObject Answer(string username, int gold, int gem, int rewardGold, int rewardGem) => new()
    {
        ["user"] = new JsonObject { ["accopk"] = 7, ["gold"] = gold, ["gem"] = gem, ["paygem"] = 0, ["username"] = username },
        ["reward_gold"] = rewardGold,
        ["reward_gem"] = rewardGem,
    };

    /// <summary>A purchase the server answers with this body, read by the client's own reader.</summary>
    private Response? Buy(JsonObject body)
    {
        // The answer is scripted before the request goes out, and frames then run until the
        // client's callback has delivered it.
        device.Server.Script.Next("SHOP_BUY", ScriptedAnswer.Ok(body));
        Response? answer = null;
        NetworkManager.Instance!.ShopBuy(new RequestDefault { string0 = "Gold", number0 = 1 }, r => answer = r, null);
        device.Until(() => answer is not null);
        return answer;
    }

    /// <summary>
    /// The counts are taken at the moment the callback runs, so the recorded text proves which
    /// refreshes and guides came before it, not just that it ran.
    /// </summary>
    private void Done() => steps.Add("callback after " + device.Requests.Count(r => r.Code == "SHOP_INFO") + " refreshes, " + guides.Shown.Count + " guides");

    [Fact]
    public void Gold_and_gems_reach_the_account_and_the_server_counts_of_the_inventory_win_over_the_granted_ones()
    {
        var body = Answer("Sample", 500, 40, 200, 30);
        body["reward_item"] = new JsonObject { ["0"] = new JsonObject { ["id"] = Stone, ["count"] = 2 } };
        // The grant says 2 and the inventory says 50. Adding the grant to the seeded 12 would give
        // 14, so a count of 50 can only be the server's own total.
        body["inventory"] = new JsonObject { ["0"] = new JsonObject { ["itemid"] = Stone, ["itemcount"] = 50 } };

        shop.ProcessResponse(Buy(body), Done);

        Assert.Equal((500, 40), (User.user!.gold, User.user.Gem));
        Assert.Equal(50, Inventory.GetCount(Stone));
        Assert.Equal([ItemType.GEM, ItemType.GOLD, ItemType.STONE], shop.CanvasReward!.Showing.Select(r => r.Type));
        // The showing is still open here, so the caller must not have continued yet.
        Assert.Empty(steps);

        device.Screen.Click(Reward + "RewardItem/ButtonShowAll");
        device.Screen.Click(Reward + "AllList/ButtonClose");

        Assert.Equal(["callback after 0 refreshes, 0 guides"], steps);
    }

    [Fact]
    public void An_answer_without_the_account_name_leaves_the_account_record_but_its_gold_is_shown()
    {
        var before = User.user;

        // With an empty username the balances of 999 must be ignored: the same user object stays,
        // with its seeded 100 gold. The showing still reads the separate reward amount of 120.
        shop.ProcessResponse(Buy(Answer("", 999, 999, 120, 0)), Done);

        Assert.Same(before, User.user);
        Assert.Equal(100, User.user!.gold);
        Assert.Equal("x120", device.Screen.TextOf(Reward + "RewardItem/Count"));
    }

    [Fact]
    public void A_block_is_owned_at_once_and_after_the_showing_the_custom_packages_are_fetched_then_the_block_guide_offered_then_the_caller_continues()
    {
        var body = Answer("Sample", 100, 9, 0, 0);
        // The block is named twice: reward_block says what was granted, and block carries the
        // class and potential of the owned block.
        body["reward_block"] = new JsonObject { [NotOwnedBlock.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject() };
        body["block"] = new JsonObject { [NotOwnedBlock.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["blockclass"] = 1, ["blockpotential"] = -1 } };

        shop.ProcessResponse(Buy(body), Done);

        // Ownership is checked before the first tap, so it cannot depend on the showing being
        // finished.
        Assert.NotNull(User.GetBlock(NotOwnedBlock));
        device.Screen.Click(Reward + "RewardNewBlock/ButtonOK");
        device.Screen.Click(Reward + "RewardBlock/ButtonNext");
        // The last tap closes the showing, but the package refresh still has to be answered, so
        // the continuation is only seen after more frames.
        Assert.Empty(steps);
        device.Until(() => steps.Count > 0);

        Assert.Equal(["callback after 1 refreshes, 1 guides"], steps);
        Assert.Equal("/shop/info/Custom", device.Requests.Last(r => r.Code == "SHOP_INFO").RawPath);
        Assert.Equal(["GetBlock 0 None"], guides.Shown);
    }

    [Fact]
    public void An_answer_of_one_call_delivered_twice_changes_the_account_once()
    {
        var body = Answer("Sample", 100, 9, 50, 0);
        body["reward_item"] = new JsonObject { ["0"] = new JsonObject { ["id"] = Stone, ["count"] = 3 } };
        // Both deliveries use this one response object, as when a single call's answer arrives
        // twice.
        var answer = Buy(body);

        shop.ProcessResponse(answer, Done);
        shop.ProcessResponse(answer, Done);

        // The seeded 12 plus one grant of 3 gives 15; applying the answer twice would give 18.
        Assert.Equal(12 + 3, Inventory.GetCount(Stone));
        Assert.Equal([50, 3], shop.CanvasReward!.Showing.Select(r => r.Count));
        Assert.Empty(steps);
        // Two rewards take two taps. The queue being empty afterwards shows that the second
        // delivery left nothing waiting behind the first.
        device.Screen.Click(Reward + "RewardItem/ButtonNext1");
        device.Screen.Click(Reward + "RewardItem/ButtonNext1");
        Assert.Empty(shop.CanvasReward.Queued);
        device.Screen.Click(Reward + "AllList/ButtonClose");
        Assert.Equal(["callback after 0 refreshes, 0 guides"], steps);
    }

    [Fact]
    public void A_pass_reward_replaces_the_stored_pass_of_its_season_and_adds_its_gold()
    {
        Response? answer = null;
        NetworkManager.Instance!.SeasonReward(new RequestDefault { string0 = "duel", string1 = "free" }, r => answer = r);
        device.Until(() => answer is not null);
        // Kept to compare by reference later: the stored pass must be this very object from the
        // answer, and Single fails if the older pass of the same season is still there beside it.
        var served = ((ResponseSeason)answer!).seasonpass[0];

        RewardRoutine.ProcessSeason((ResponseSeason)answer, shop.CanvasReward!);

        Assert.Same(served, User.seasonpass.Single(p => p.seasonid == served.seasonid));
        Assert.Equal("x100", device.Screen.TextOf(Reward + "RewardItem/Count"));
        Assert.Equal(((ResponseSeason)answer).user.gold, User.user!.gold);
    }

    [Fact]
    public void Every_pass_of_a_pass_answer_is_kept_and_an_empty_list_keeps_them_all()
    {
        var before = User.seasonpass.ToArray();
        var silver = new NetPass { seasonid = 4, seasontype = "trophysilver", freereceivelevel = 2, premiumreceivelevel = 2 };
        var duel = new NetPass { seasonid = 1, seasontype = "duel", seasonpoint = 35, freereceivelevel = 2 };

        // An answer with no passes must not be taken as an account with no passes.
        RewardRoutine.ProcessSeason(new ResponseSeason(), shop.CanvasReward!);
        Assert.Equal(before, User.seasonpass);
        RewardRoutine.ProcessSeason(new ResponseSeason { seasonpass = [duel, silver] }, shop.CanvasReward!);
        Assert.Equal((duel, silver), (User.GetSeason(SeasonType.DUEL), User.GetSeason(SeasonType.TROPHYSILVER)));

        var bought = new NetPass { seasonid = 2, seasontype = "team", seasonpoint = 10 };
        // The duel pass repeats one already stored and the team pass replaces its season's entry,
        // so the number of passes stays what it was before the test.
        RewardRoutine.ProcessUnlock(new ResponseSeason { seasonpass = [duel, bought] });
        Assert.Same(bought, User.GetSeason(SeasonType.TEAM));
        Assert.Equal(before.Length, User.seasonpass.Length);
    }

    [Fact]
    public void A_showing_cut_short_by_leaving_the_lobby_has_changed_the_account_already()
    {
        var body = Answer("Sample", 700, 9, 600, 0);
        body["reward_item"] = new JsonObject { ["0"] = new JsonObject { ["id"] = Stone, ["count"] = 1 } };
        shop.ProcessResponse(Buy(body), Done);

        // The lobby goes away with the showing still open. The account already holds 700 gold and
        // 12 + 1 = 13 stones, the continuation never runs, and no popup stays counted in the
        // manager.
        Engine.GameObject.Destroy(device.Screen.Find("Lobby"));
        device.Screen.RunFrames(1);

        Assert.Equal((700, 13), (User.user!.gold, Inventory.GetCount(Stone)));
        Assert.Empty(steps);
        Assert.Equal(0, Game.Ui.Common.PopupManager.Instance.Count);
    }

    [Fact]
    public void An_answer_naming_an_item_and_a_block_the_tables_lack_applies_everything_known_and_keeps_the_rest()
    {
        const int UnknownItem = 999999;
        const int UnknownBlock = 99999;
        var body = Answer("Sample", 110, 9, 10, 0);
        // The unknown item comes first on purpose: code that gave up on it would never reach the
        // stone behind it. The blocks below are ordered the same way.
        body["reward_item"] = new JsonObject
        {
            ["0"] = new JsonObject { ["id"] = UnknownItem, ["count"] = 3 },
            ["1"] = new JsonObject { ["id"] = Stone, ["count"] = 2 },
        };
        body["inventory"] = new JsonObject { ["0"] = new JsonObject { ["itemid"] = Stone, ["itemcount"] = 7 } };
        body["reward_block"] = new JsonObject { ["99999"] = new JsonObject(), ["10009"] = new JsonObject() };
        body["block"] = new JsonObject
        {
            ["99999"] = new JsonObject { ["blockclass"] = 1, ["blockpotential"] = -1 },
            ["10009"] = new JsonObject { ["blockclass"] = 1, ["blockpotential"] = -1 },
        };
        var owned = User.block.Count;

        shop.ProcessResponse(Buy(body), Done);

        // The stone takes the inventory's total of 7. The unknown item is missing from that
        // inventory, so its granted count of 3 stands.
        Assert.Equal((7, 3), (Inventory.GetCount(Stone), Inventory.GetCount(UnknownItem)));
        // Sorting by type makes this a check of which rewards are shown, not of their order; the
        // unknown item and block are left out.
        Assert.Equal([ItemType.GOLD, ItemType.BLOCK, ItemType.STONE], shop.CanvasReward!.Showing.Select(r => r.Type).Order());
        Assert.NotNull(User.GetBlock(NotOwnedBlock));
        Assert.Contains(User.pendingBlock, b => b.blockid == UnknownBlock);
        // Only the known block joins the owned list. The unknown one is kept in pendingBlock, so
        // code that looks up table data for each owned block does not meet it.
        Assert.Equal(owned + 1, User.block.Count);

        // Drawing the block page afterwards shows that the owned list can still be looked up block
        // by block.
        login.CanvasBlock!.SetList();
        Assert.Equal("Found blocks " + User.block.Count(b => Game.Data.Store.DBWrapper.GetBlockData(b.blockid).IsDisplay), device.Screen.TextOf("Lobby/Block/Scroll/Content/FoundText"));
    }

    [Fact]
    public void A_wonder_box_answer_naming_an_unknown_item_still_takes_its_blocks()
    {
        var res = new ResponsePuzzleBoxOpen
        {
            rewardItem = [new NetItem { itemid = 999999, itemcount = 4 }, new NetItem { itemid = Stone, itemcount = 1 }],
            rewardBlock = [new NetBlock { blockid = NotOwnedBlock, blockclass = 1, blockpotential = -1 }],
        };

        // The box answer has no inventory part, so the counts are sums: 4 for the unknown item,
        // and 12 + 1 = 13 for the stone that follows it.
        Assert.True(RewardRoutine.ProcessBox(res));

        Assert.Equal((4, 13), (Inventory.GetCount(999999), Inventory.GetCount(Stone)));
        Assert.NotNull(User.GetBlock(NotOwnedBlock));
    }
}
