/*
 * Signs a simulated device in to the test server and checks the static account state in User: how
 * a save fills it, how deck changes are uploaded, and what logout clears. Tests change User
 * locally, call an update method, and let Settle carry the request and its answer before they
 * assert on either side. The server is shared by the class through the fixture, so Boot sets the
 * account template anew for each device, and a test that counts requests clears the journal first.
 */
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace GameServer.Tests;

/// <summary>The account state against the stand-in server, loaded from our sample account fixture.</summary>
public sealed class AccountStateTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    private static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "Fixtures", "sample-account.json");

    private Device Boot()
    {
        var device = new Device(fixture.Server);
        // Must be set before SignIn, since the account created there takes its values from this
        // template.
        fixture.Server.NewAccountFixture = AccountFixture.Load(FixturePath);
        return device;
    }

    [Fact]
    public void Save_from_the_sample_account_fills_every_part_sorts_blocks_and_decks_and_feeds_the_inventory()
    {
        using var device = Boot();
        var changes = 0;
        void Count() => changes++;
        // The event is static and outlives the test, so the finally block has to detach the
        // handler even when an assert fails.
        User.OnChangeInfo += Count;
        try
        {
            var account = device.SignIn();

            // The whole save raises the event once, not once for each part it fills.
            Assert.Equal(1, changes);
            // The server's deck number counts from 1 and deckIndex from 0, so number 3 here goes
            // with index 2 below.
            Assert.Equal((account.Pk, 100, 9, "Sample", 3), (User.user!.accopk, User.user.gold, User.user.Gem, User.user.username, User.user.deckno));
            Assert.Equal(2, User.deckIndex);
            Assert.Equal((420, 12, 35, 3, 7), (User.battleinfo.trophy, User.battleinfo.maxwave, User.battleinfo.duelpasspoint, User.battleinfo.rank, User.battleinfo.lose));
            // Compared in order, so this covers the sorting as well as the ids 10001 to 10008.
            Assert.Equal(Enumerable.Range(10001, 8), User.block.Select(b => b.blockid));
            Assert.Equal((3, 0), (User.GetBlock(10001)!.blockclass, User.GetBlock(10001)!.blockpotential));
            Assert.Equal([1, 2, 3, 4, 5], User.deck.Select(d => d.deckno));
            Assert.Equal(10004, User.deck[2].deck1blockid);
            Assert.Equal((4, 230), (User.puzzlelevel.puzzlelevel, User.puzzlelevel.puzzleexp));
            Assert.Equal(["duel", "team", "trophybronze", "trophysilver", "trophygold", "trophyplatinum1", "trophydiamond"], User.seasonpass.Select(p => p.seasontype));
            // 420 trophies: past the silver road (400), on the gold one (600, 800); bronze and silver free tracks complete.
            Assert.Equal((2, 2, 1), (PassTiers.GetCurrentTrophyTier(), PassTiers.GetCurrentRewardFreeTier(), PassTiers.GetCurrentRewardPremiumTier()));
            Assert.Equal((2, 1, 2), (PassTiers.GetPassLevel(SeasonType.DUEL), PassTiers.GetPassLevel(SeasonType.TROPHYGOLD), PassTiers.GetPassLevel(SeasonType.TROPHYBRONZE)));
            Assert.Equal(35, User.GetSeason(SeasonType.DUEL)!.seasonpoint);
            Assert.Equal((9, 27), (User.gamedata.attendancecount, User.gamedata.duelbattlecount));
            Assert.Equal((2, "890000001:1"), (User.puzzlebox.boxgrade, User.puzzlebox.boxduelinventory));
            Assert.True(User.season.status);
            Assert.Equal(["guide_1001", "block_10003"], User.user_content_reward);
            Assert.Equal(3, User.inventory.Length);
            Assert.Equal((12, 3, 1), (Inventory.GetCount(890000001), Inventory.GetCount(890000004), Inventory.GetCount(Inventory.DuelBooster)));
            // "100007:100003:100007:100007" with the sample limit of 3 repeats.
            Assert.Equal(100007, User.PlayerRecentMatch[0]);
            // Only near equality can be asked for, hence the tolerance of one second.
            Assert.Equal(device.Now, device.Root.OnTime, TimeSpan.FromSeconds(1));

            Item[] costs = [new Item { Type = ItemType.GOLD, Count = 100 }, new Item { Type = ItemType.GEM, Count = 10 }];
            // The account holds 100 gold and 9 gems: the gold just suffices, but 10 gems are one
            // too many. Every cost must be covered, and an exact match is enough, as the next
            // check with 9 gems shows.
            Assert.False(User.CheckItemEnough(costs));
            costs[1].Count = 9;
            Assert.True(User.CheckItemEnough(costs));
            Assert.Empty(fixture.Server.Failures);
        }
        finally
        {
            User.OnChangeInfo -= Count;
        }
    }

    [Fact]
    public void Decks_are_uploaded_once_all_together_and_only_when_one_changed()
    {
        using var device = Boot();
        var account = device.SignIn();
        var raised = new List<int>();
        void Count(int i) => raised.Add(i);
        User.OnChangeDeckIndex += Count;
        try
        {
            // Drops the requests made by signing in, so that the journal holds only what
            // UpdateDeck sends.
            fixture.Server.ClearJournal();
            User.UpdateDeck();
            device.Settle();
            // No deck has changed yet, so the call must send nothing.
            Assert.Empty(fixture.Server.Requests);

            User.deck[1].SetBlockId(0, 10008);
            User.UpdateDeck();
            device.Settle();

            var sent = Assert.Single(fixture.Server.Requests);
            Assert.Equal("DECK_SET", sent.Code);
            // One changed deck still sends all five in a single request.
            Assert.Equal(5, System.Text.Json.JsonDocument.Parse(sent.Body).RootElement.GetArrayLength());
            Assert.Equal([10008, 10003, 10004, 10005, 10006], account.Decks[1]);
            Assert.All(User.deck, d => Assert.False(d.changed));
            // The event carries the selected deck index, which is still 2, and not index 1 of the
            // deck that was edited.
            Assert.Equal([2], raised);
        }
        finally
        {
            User.OnChangeDeckIndex -= Count;
        }
    }

    [Fact]
    public void A_refused_deck_upload_keeps_the_flags_for_the_next_attempt()
    {
        using var device = Boot();
        var account = device.SignIn();
        User.deck[0].SetBlockId(4, 10008);
        User.SetDeckIndex(4);
        // Each scripted answer serves one request, so the first upload of each kind is refused and
        // the second reaches the server's normal handling.
        fixture.Server.Script.Next("DECK_SET", ScriptedAnswer.Error(460, 460.3f, "invalid deck"));
        fixture.Server.Script.Next("DECK_NUMBER", ScriptedAnswer.Error(460, 460.3f, "invalid deck number"));

        User.UpdateDeck();
        User.UpdateDeckIndex();
        device.Settle();
        // A refusal must leave both flags set, because they are what makes the next UpdateDeck and
        // UpdateDeckIndex send again.
        Assert.True(User.deck[0].changed);
        Assert.True(User.DeckNumChanged);
        Assert.Equal(3, account.DeckNo);
        Assert.NotEmpty(device.Popups);

        User.UpdateDeck();
        User.UpdateDeckIndex();
        device.Settle();
        Assert.False(User.deck[0].changed);
        Assert.False(User.DeckNumChanged);
        // Index 4 arrives as deck number 5, which is also the number in the request path checked
        // next.
        Assert.Equal((10008, 5), (account.Decks[0][4], account.DeckNo));
        Assert.Equal("/deck/set/5", fixture.Server.Requests[^1].RawPath);
    }

    [Fact]
    public void A_deck_changed_again_while_its_upload_is_on_the_way_stays_marked()
    {
        using var device = Boot();
        device.SignIn();
        User.deck[0].SetBlockId(4, 10008);
        User.UpdateDeck();
        // Changed after the request was started but before Settle lets the answer in. The answer
        // covers only the older content, so clearing the flag on it would lose this second edit.
        User.deck[0].SetBlockId(4, 10007);
        device.Settle();
        Assert.True(User.deck[0].changed);
    }

    [Fact]
    public void Logout_with_clearing_forgets_the_account_and_loads_the_title_scene()
    {
        using var device = Boot();
        device.SignIn();
        device.Root.LoadScene(SceneIndex.LOBBY);
        device.Frames(3);
        Assert.Equal((int)SceneIndex.LOBBY, SceneManager.ActiveSceneIndex);
        // Gives the scheduler a shop time one hour ahead, so that the last assert can tell whether
        // logout really cleared it.
        Scheduler.Instance!.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, ServerTime.GetServerTime().AddHours(1));

        User.Logout(true);
        device.Frames(3);

        Assert.Equal((int)SceneIndex.TITLE, SceneManager.ActiveSceneIndex);
        Assert.Null(User.user);
        Assert.Empty(Inventory.GetList());
        // A cleared shop time lies far in the future instead of at the hour set above.
        Assert.True(Scheduler.Instance!.shopTime > device.Now.AddDays(300));
    }
}
