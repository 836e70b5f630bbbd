/*
 * Drives the trophy road screen from the lobby: its tiers, reward rows, claims, premium button and
 * progress bars. Tests shape the account through PassLobby, open the road with Open, pick a tier
 * with Tab and then read the screen or the requests sent. Account changes come before Open, since
 * the road takes them up when it opens; a test that changes the account midway closes and reopens
 * it. The sample account starts at 420 trophies, inside gold's road.
 */
using Engine.UI;
using Game.Tests.Ui.Commerce.Season;
using Game.Ui.Common;

namespace Game.Tests.Ui.Commerce.Trophy;

public sealed class CanvasTrophyTests : IDisposable
{
    private const string Road = "Lobby/Trophy/";
    private const string Rows = Road + "Lists/ScrollRect/Content/Rect/";
    private readonly PassLobby lobby = new(nameof(CanvasTrophyTests));

    public void Dispose() => lobby.Dispose();

    private bool Shown(string path) => lobby.Screen.IsShown(path);

    private string Text(string path) => lobby.Screen.TextOf(path);

    private void Open()
    {
        lobby.Screen.Click(PassLobby.BATTLE + "ButtonTrophy");
        Assert.True(Shown("Lobby/Trophy"));
    }

    /// <summary>
    /// Tiers count from 0: bronze, silver, gold, platinum, diamond.
    /// </summary>
    private void Tab(int tier) => lobby.Screen.Click(Road + "Menues/Menu" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_rewards_detail_mark_opens_the_package_contents_of_its_item()
    {
        // The road's level 2 rewards are stones; here the stone carries a contents card, as a box would.
        var items = System.Text.Json.Nodes.JsonNode.Parse(Game.Data.Store.DBWrapper.item!.ToJson())!.AsObject();
        // The item table is edited as JSON and parsed back, then Clear drops what DBWrapper had
        // already cached, so the road has to read the changed item. All of it must happen before
        // Open.
        items["890000001"]!["DescriptionCardId"] = "1";
        Game.Data.Store.DBWrapper.item = Engine.Json.JsonTree.Parse(items.ToJsonString());
        Game.Data.Store.DBWrapper.Clear();
        Open();
        Tab(0);

        lobby.Screen.Click(Rows + "Slot1/FreeItem0/ButtonDetail");

        Assert.True(Shown("Lobby/Purchase/ShopPopupPackage"));
        Assert.Equal(Game.Ui.Commerce.Purchase.ShopTexts.Name(Game.Data.Store.DBWrapper.GetItemData(890000001)), Text("Lobby/Purchase/ShopPopupPackage/Layout/Name"));
        // The contents are shown for information here, so the popup's button is hidden.
        Assert.False(lobby.Screen.Find("Lobby/Purchase/ShopPopupPackage/Button").ActiveSelf);
    }

    [Fact]
    public void Levels_read_upwards_with_the_rank_that_begins_at_each()
    {
        Open();
        Tab(0);

        var rect = lobby.Screen.Find(Rows + "Last").Parent!;
        // Slot0 is the last child but one and Slot1 stands right before it: with 4 children they
        // sit at 2 and 1. Higher levels come earlier among the siblings and so higher on the
        // screen.
        Assert.Equal((rect.ChildCount - 2, rect.ChildCount - 3), (lobby.Screen.Find(Rows + "Slot0").SiblingIndex, lobby.Screen.Find(Rows + "Slot1").SiblingIndex));
        Assert.Equal(("0", "1", "100", "2"), (Text(Rows + "Slot0/StepText0"), Text(Rows + "Slot0/Rank/StepText1"), Text(Rows + "Slot1/StepText0"), Text(Rows + "Slot1/Rank/StepText1")));
        Tab(1);
        // Rank 3 begins at silver's first level and no rank begins at its second, so that row
        // hides its rank mark.
        Assert.Equal((true, "3", false), (Shown(Rows + "Slot0/Rank"), Text(Rows + "Slot0/Rank/StepText1"), Shown(Rows + "Slot1/Rank")));
        Assert.True(Shown(Rows + "Slot0/Tier/Tier1"));
    }

    [Fact]
    public void The_road_opens_on_the_tier_being_claimed_and_a_premium_claim_keeps_the_claimed_pass()
    {
        // Bronze is complete on both tracks; silver has its free track complete and one premium level taken.
        Open();
        Assert.Equal((true, false), (Shown(Road + "Menues/Menu1/On"), Shown(Road + "Menues/Menu2/On")));
        lobby.Screen.SavePicture();

        // One premium level is already taken, so Slot1, the second level, is the next to claim and
        // its claim brings premiumreceivelevel to 2.
        lobby.Screen.Click(Rows + "Slot1/PremiumItem0");
        // The answer lists every pass with the duel pass first: the silver one must still be taken from it.
        var sent = lobby.Sent("SEASON_REWARD", () => PassLobby.Phone("trophysilver").premiumreceivelevel == 2 && Shown(Rows + "Slot1/PremiumItem0/Checked"));
        Assert.Equal(("POST", "/seasonpass/reward/trophysilver/premium"), (sent.Verb, sent.RawPath));
    }

    [Fact]
    public void Free_claims_are_offered_only_on_the_free_tier_and_won_trophies_show_the_next_time_it_opens()
    {
        Open();
        Tab(2);
        // Gold's first level needs 600 trophies and the account has 420.
        Assert.True(Shown(Rows + "Slot0/FreeItem0/Locked"));
        lobby.Screen.Click(Road + "ButtonClose");

        // As a won battle's report leaves the account: past gold's first level and both of platinum's.
        lobby.Trophies(1250);
        Open();
        Tab(3);
        // Platinum's reward is reached and carries no lock, yet gold below still has free levels
        // to claim, so the tap that follows must send nothing.
        Assert.False(Shown(Rows + "Slot0/FreeItem0/Locked"));
        lobby.Screen.Click(Rows + "Slot0/FreeItem0");
        // A few frames give a wrongly sent request the time to show up; checking at once could
        // pass too early.
        lobby.Screen.RunFrames(5);
        Assert.DoesNotContain(lobby.Device.Requests, r => r.Code == "SEASON_REWARD");

        Tab(2);
        lobby.Screen.Click(Rows + "Slot0/FreeItem0");
        // The same tap on gold, the tier whose turn it is, does send the claim and moves its free
        // level from 0 to 1.
        var sent = lobby.Sent("SEASON_REWARD", () => PassLobby.Phone("trophygold").freereceivelevel == 1);
        Assert.Equal("/seasonpass/reward/trophygold/free", sent.RawPath);
    }

    /// <summary>
    /// Silver and gold are set to not bought while bronze stays bought. Silver (1) has nothing
    /// missing below it and bronze (0) has nothing below at all, so both go straight to the shop;
    /// gold (2) lacks silver and warns first.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Premium_tracks_are_bought_bronze_first_with_a_warning_before_the_shop_otherwise(int tier, bool warned)
    {
        lobby.Pass("trophysilver", premium: -1);
        lobby.Pass("trophygold", premium: -1);
        Open();
        Tab(tier);
        lobby.Screen.Click(Road + "ButtonPremium");

        var popups = MessageManager.Instance!.OpenPopups();
        Assert.Equal(warned, popups.Count == 1);
        if (warned)
        {
            // While the warning is open the shop has not been scrolled yet; that happens after its
            // OK button.
            Assert.Equal(("Buy the lower tier passes first.", 0), (popups[0].Contents.Value, lobby.Lobby.Count("Scroll SEASONPASSBRONZE")));
            lobby.Screen.Click("Sys/InfoPopup/ButtonOk");
        }
        // With or without a warning, the road ends up closed and the shop is scrolled once, to the
        // bronze section whichever tier was shown.
        Assert.Equal((false, 1), (Shown("Lobby/Trophy"), lobby.Lobby.Count("Scroll SEASONPASSBRONZE")));
    }

    [Fact]
    public void The_bar_stands_for_the_trophies_and_the_best_count_against_the_tier_shown()
    {
        Open();
        Tab(2);

        // Gold: levels at 600 and 800, so the base is 400; two rows and the closing element make 400 high.
        Assert.Equal(0.2875f, lobby.Screen.Find(Road + "TrophySlider").GetComponent<Slider>()!.Value, 4);
        // A best count of 450 gives 0.25 + 0.75 * 50 / 400 = 0.34375.
        Assert.Equal(0.34375f, lobby.Screen.Find(Road + "SliderMax").GetComponent<Slider>()!.Value, 4);
        // 420 trophies lie in gold's road (silver's ends at 400): the marker sits on this tier, not above or below it.
        Assert.Equal((true, false, "420"), (Shown(Road + "SliderHandle"), Shown(Road + "SliderDownHandle"), Text(Road + "SliderHandle/SliderText")));
        Tab(3);
        // Platinum's road starts above 420 trophies, so the marker gives way to the one pointing
        // down.
        Assert.Equal((false, true), (Shown(Road + "SliderHandle"), Shown(Road + "SliderDownHandle")));
    }

    [Fact]
    public void Without_a_diamond_pass_there_is_no_diamond_tab()
    {
        Open();
        Assert.True(Shown(Road + "Menues/Menu4"));
        lobby.Screen.Click(Road + "ButtonClose");

        // The pass is removed while the road is closed; the tab goes when it opens again.
        lobby.Drop("trophydiamond");
        Open();
        Assert.False(Shown(Road + "Menues/Menu4"));
    }

    [Fact]
    public void The_diamond_tier_has_free_rewards_only_and_counts_down_to_its_season_end()
    {
        Open();
        Tab(4);

        // Diamond has its own list, RectDia, whose rows have no premium item at all, so the test
        // looks for a missing child and not a hidden one.
        Assert.Equal((false, true), (Shown(Road + "Lists/ScrollRect/Content/Rect"), Shown(Road + "Lists/ScrollRect/Content/RectDia")));
        Assert.Null(lobby.Screen.Find(Road + "Lists/ScrollRect/Content/RectDia/SlotDia0").FindChild("PremiumItem0"));
        Assert.Equal(("Season ends in", "1880d 12:00:00"), (Text(Road + "TimeTitle"), Text(Road + "Time")));
        Assert.False(lobby.Screen.Find(Road + "IsPremium/On").ActiveSelf);
    }
}
