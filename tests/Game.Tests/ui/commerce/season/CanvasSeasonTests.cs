/*
 * Drives the season page inside the real lobby, from opening it to claiming, buying levels and the
 * off-season countdown. PassLobby shapes a pass on the phone and the server alike, opens the page,
 * and waits in Sent until a request was received and its answer drawn. A pass is shaped before the
 * page is opened, so that the page is drawn from the new numbers. Tests then compare what is shown
 * with the request path and with the pass the phone holds.
 */
using Game.Services;
using Game.Ui.Common;
using static Game.Tests.Ui.Commerce.Season.PassLobby;

namespace Game.Tests.Ui.Commerce.Season;

public sealed class CanvasSeasonTests : IDisposable
{
    /// <summary>
    /// Row names count from 0 while levels count from 1, so BattleSlot0 is level 1.
    /// </summary>
    private const string Level1 = ROWS + "BattleSlot0/";
    private const string Level2 = ROWS + "BattleSlot1/";
    private readonly PassLobby lobby = new(nameof(CanvasSeasonTests));

    public void Dispose() => lobby.Dispose();

    private string Text(string path) => lobby.Screen.TextOf(path);

    private bool Shown(string path) => lobby.Screen.IsShown(path);

    [Fact]
    public void With_no_points_level_1_is_in_progress_to_buy_and_nothing_can_be_claimed()
    {
        // A premium level of -1 stands for a premium track that was not bought, whereas 0 means
        // bought with nothing claimed yet.
        lobby.Pass("duel", point: 0, free: 0, premium: -1);
        lobby.OpenSeason();

        Assert.Equal(("1", "0 / 10"), (Text(SEASON + "BattleProgress/LevelBattle"), Text(SEASON + "BattleProgress/SliderTextBattle")));
        // Only the level in progress offers its buy button, so level 2 has none until level 1 is
        // reached.
        Assert.Equal((true, false), (Shown(Level1 + "BuyButton"), Shown(Level2 + "BuyButton")));
        Assert.Equal((true, true), (Shown(Level1 + "PremiumItem0/Locked"), Shown(Level2 + "PremiumItem0/Locked")));
        Assert.Equal((true, true), (Shown(Level1 + "FreeItem0/Locked"), Shown(Level1 + "Step/On")));
        Assert.False(Shown(SEASON + "TogglePremiumBattle/On"));

        // A reward not offered for claiming shows what it is instead.
        lobby.Screen.Click(Level1 + "FreeItem0");
        lobby.Screen.Click(Level1 + "PremiumItem0");
        // A few frames give a wrongly sent claim time to reach the server before its absence is
        // checked.
        lobby.Screen.RunFrames(5);
        Assert.DoesNotContain(lobby.Device.Requests, r => r.Code == "SEASON_REWARD");
        Assert.Equal(1f, lobby.Screen.Find(SEASON + "SeasonList/ScrollRect").GetComponent<Engine.UI.ScrollRect>()!.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_claim_takes_the_next_level_in_order_and_the_page_draws_it_taken()
    {
        // The sample duel pass: 35 points, level 1 taken on the free track, none on the bought premium track.
        lobby.OpenSeason();
        // A taken reward is checked and no longer locked.
        Assert.Equal((false, true), (Shown(Level1 + "FreeItem0/Locked"), Shown(Level1 + "FreeItem0/Checked")));
        Assert.Equal("26d 11:59:59", Text(SEASON + "SeasonEndTime/Time"));
        Assert.Equal(new DateTime(2026, 1, 31, 23, 59, 59), Scheduler.Instance!.seasonTime);
        lobby.Screen.SavePicture();

        lobby.Screen.Click(Level2 + "FreeItem0");
        // Waiting for the phone's pass and the drawn check mark together means the answer has been
        // applied, not merely received.
        var sent = lobby.Sent("SEASON_REWARD", () => Phone("duel").freereceivelevel == 2 && Shown(Level2 + "FreeItem0/Checked"));

        Assert.Equal(("POST", "/seasonpass/reward/duel/free"), (sent.Verb, sent.RawPath));
        // The claim opened the reward presentation, which is tapped away so that the next claim
        // starts from the season page.
        lobby.CloseRewards();
        lobby.Screen.Click(Level1 + "PremiumItem0");
        sent = lobby.Sent("SEASON_REWARD", () => Phone("duel").premiumreceivelevel == 1);
        Assert.Equal("/seasonpass/reward/duel/premium", sent.RawPath);
    }

    [Fact]
    public void Buying_the_next_level_asks_the_price_first_and_then_unlocks_it()
    {
        lobby.Pass("duel", point: 0, free: 0);
        lobby.OpenSeason();
        lobby.Screen.Click(Level1 + "BuyButton");

        // The first tap only shows the price; the unlock request waits for the popup's
        // confirmation.
        Assert.Equal("5", Text("Sys/PopupPrice/PriceText"));
        Assert.DoesNotContain(lobby.Device.Requests, r => r.Code == "SEASON_UNLOCK");
        lobby.Screen.Click("Sys/PopupPrice/Button1");
        var sent = lobby.Sent("SEASON_UNLOCK", () => Text(SEASON + "BattleProgress/LevelBattle") == "2");

        Assert.Equal(("POST", "/seasonpass/reward/duel/free/unlock"), (sent.Verb, sent.RawPath));
        // Level 1 needs 10 points, so buying it lifts the pass from 0 to 10 points. Level 2 is
        // then in progress and takes over the buy button.
        Assert.Equal((10, true), (Phone("duel").seasonpoint, Shown(Level2 + "BuyButton")));
    }

    [Fact]
    public void The_completion_reward_is_claimed_once_past_the_last_level()
    {
        // The sample pass has 35 points and the last level needs 30, so the completion reward can
        // already be claimed.
        lobby.OpenSeason();
        lobby.Screen.Click(SEASON + "OverButton");
        var sent = lobby.Sent("SEASON_COMPLETE", () => !Shown(SEASON + "OverButton"));

        Assert.Equal(("POST", "/seasonpass/reward/duel/free/complete"), (sent.Verb, sent.RawPath));
        Assert.Equal((1, true), (Phone("duel").seasoncompletedreward, Shown(SEASON + "OverItem/Checked")));
    }

    /// <summary>
    /// The last level stands at 30 points and each over level takes 100. With 280 points, 250 lie
    /// past it: two full over levels, paying 200 gold, and 50 of the next. With 129 points only 99
    /// lie past it, so nothing is paid yet.
    /// </summary>
    [Theory]
    [InlineData(280, "50 / 100", "200")]
    [InlineData(30, "0 / 100", "0")]
    [InlineData(129, "99 / 100", "0")]
    public void Points_past_the_last_level_fill_over_levels_each_paying_gold(int points, string slider, string gold)
    {
        lobby.Pass("duel", point: points);
        lobby.OpenSeason();

        Assert.Equal((slider, gold), (Text(SEASON + "BattleProgress/SliderTextBattle"), Text(SEASON + "OverGold")));
        Assert.True(Shown(SEASON + "OverBattle"));
    }

    [Fact]
    public void Off_season_the_page_counts_down_to_the_next_duel_season_and_its_tabs_say_why()
    {
        // The season is switched off before the slide, so the page is drawn for the off season
        // when it arrives.
        User.season.status = false;
        lobby.Lobby.SlideToSeason();

        Assert.Equal(("Off season", "32d 12:00:00"), (Text(SEASON + "Name"), Text(SEASON + "NonSeasonList/OffSeasonTime")));
        Assert.Equal((false, true), (Shown(SEASON + "SeasonList"), Shown(SEASON + "NonSeasonList")));
        Assert.Equal(new DateTime(2026, 2, 7), Scheduler.Instance!.seasonTime);
        // Only this clock change moves the countdown by three seconds; the frames run after it
        // merely let the page redraw the text.
        lobby.Device.Now += TimeSpan.FromSeconds(3);
        lobby.Screen.RunFor(3.1f);
        Assert.Equal("32d 11:59:57", Text(SEASON + "NonSeasonList/OffSeasonTime"));
        lobby.Screen.SavePicture("off-season");

        lobby.Screen.Click(SEASON + "Battle");
        Assert.Equal("A new season is being prepared.", Assert.Single(MessageManager.Instance!.OpenPopups()).Contents.Value);
    }

    [Fact]
    public void The_lobby_badge_shows_the_level_reached_and_the_page_the_level_in_progress()
    {
        // Level 1 of this pass takes 10 points, so 15 points mean level 1 is reached and 5 of the
        // 20 points for level 2 are collected. The badge therefore says 1 and the page says 2.
        lobby.Pass("team", point: 15, premium: -1);
        lobby.OpenSeason("PartyPassInfo");

        Assert.Equal("1", Text(BATTLE + "PartyPassInfo/Level"));
        Assert.Equal("2", Text(SEASON + "PartyProgress/LevelParty"));
        Assert.Equal(("5 / 20", false), (Text(BATTLE + "PartyPassInfo/SliderText"), Shown(BATTLE + "PartyPassInfo/Premium")));
        Assert.Equal((true, false), (Shown(SEASON + "PartyProgress"), Shown(SEASON + "BattleProgress")));
        Assert.Equal(("5 / 20", true), (Text(SEASON + "PartyProgress/SliderTextParty"), Shown(SEASON + "Party/On")));
    }

    [Theory]
    [InlineData("ButtonPremiumBattle")]
    [InlineData("ButtonPremiumParty")]
    public void Either_premium_button_slides_to_the_shops_pass_section(string button)
    {
        lobby.OpenSeason();
        lobby.Screen.Click(SEASON + "SeasonPremium/" + button);
        lobby.Screen.RunFor(0.3f);

        // Both buttons ask for the duel pass section, the party one included, and the camera ends
        // at the shop's position.
        Assert.Equal((1, -1440f), (lobby.Lobby.Count("Scroll SEASONPASSDUEL"), lobby.Lobby.CameraX));
    }
}
