/*
 * Runs rewarded ads from registration to payout on a simulated device, with scripted outcomes for
 * loading and showing. Boot prepares the device, its remote switch and the event recorder;
 * Registered then starts the ad service and waits until the first loads have been issued. After
 * that a test calls ShowAd with a continuation that counts payouts, and advances frames until the
 * outcome has played through. Server type and remote configuration are static, so Dispose puts
 * them back after each test.
 */
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Platform;
using Platform.Ads;

namespace GameServer.Tests;

/// <summary>Rewarded ads on a booted phone: the real root's ad service, the ads stand-in, the sample "ad" table.</summary>
public sealed class AdTests(ServerFixture fixture) : IClassFixture<ServerFixture>, IDisposable
{
    private const string Product = "ads-live-product";
    private const string ShopRefresh = "ads-live-shop-refresh";
    private const string AdsOn = "{\"cheat\":{\"outgame_show_ad\":true}}";

    /// <summary>
    /// Filled by the sender that Boot installs; tests use it to see whether an "ad" event was
    /// reported for a show.
    /// </summary>
    private readonly List<(string Name, Dictionary<string, string> Pairs)> events = [];

    public void Dispose()
    {
        NetworkManager.ServerType = AppVersionType.LIVE;
        RemoteConfigService.Instance = new RemoteConfigService();
    }

    private Device Boot(string clientComponent = AdsOn, bool signIn = true)
    {
        // The device starts with a fresh configuration service; the switches come after it.
        var d = new Device(fixture.Server);
        // An empty string leaves the switch unset, which is a different case from a switch set to
        // false.
        if (clientComponent.Length > 0)
        {
            RemoteConfigService.Instance.SetValue("client_component_live", clientComponent);
        }
        // The pairs are copied so that later changes to the caller's dictionary can't alter what
        // was recorded.
        AFEvent.Sender = (name, pairs) => events.Add((name, new Dictionary<string, string>(pairs)));
        if (signIn)
        {
            d.SignIn();
        }
        return d;
    }

    private static Ad Registered(Device d)
    {
        var ad = d.Root.Ad!;
        ad.Initialize(["test-device-1"]);
        // Registered alone is not enough: the queue must also be empty, so that the first load of
        // each unit is already counted when a test goes on.
        d.Until(() => ad.Registered && AdsService.Instance.Queued == 0);
        return ad;
    }

    /// <summary>
    /// Counts every ad object ever created for the unit, so a first load followed by one reload
    /// gives 2.
    /// </summary>
    private static int LoadsOf(string unit) => AdsService.Instance.Created.Count(a => a.UnitId == unit);

    [Fact]
    public void Registration_waits_for_a_signed_in_account_then_loads_one_ad_per_unit()
    {
        using var d = Boot(signIn: false);
        var ad = d.Root.Ad!;
        ad.Initialize(["test-device-1"]);
        // Gives registration time to happen wrongly; without an account it must still be pending.
        d.Frames(10);
        Assert.False(ad.Registered);

        d.SignIn();
        d.Until(() => ad.Registered);

        Assert.Equal(5, ad.adIdDict.Count);
        // Five uses map to only three units, because uses may share one, as the two shop refreshes
        // do. Ads are kept per unit, so the shared one is the same object.
        Assert.Equal(3, ad.adDict.Count);
        Assert.Same(ad.adDict[ad.adIdDict[AdType.ADDAILYSHOPREFRESH]], ad.adDict[ad.adIdDict[AdType.ADSPECIALSHOPREFRESH]]);
        var loaded = AdsService.Instance.Created;
        Assert.Equal(3, loaded.Count);
        Assert.All(loaded, a => Assert.Equal(["test-device-1"], a.Configuration!.TestDeviceIds));
        Assert.All(loaded, a => Assert.True(a.Request!.MediationExtras.ContainsKey(AdResource.PlacementExtra)));
        Assert.True(AdsService.Instance.IosAppPauseOnBackground);
    }

    [Theory]
    [InlineData(AppVersionType.LIVE, "ads-live-product")]
    [InlineData(AppVersionType.REVIEW, "ads-review-product")]
    [InlineData(AppVersionType.QA, "ads-qa-product")]
    [InlineData(AppVersionType.DEV, "ads-dev-product")]
    [InlineData(AppVersionType.FORCE_UPDATE, null)]
    public void Each_backend_reads_its_own_unit_column(AppVersionType backend, string? unit)
    {
        using var d = Boot();
        // Boot sets the switch for the live backend only, so the backend under test needs its own
        // key, for example client_component_qa.
        RemoteConfigService.Instance.SetValue("client_component_" + backend.ToString().ToLowerInvariant(), AdsOn);
        // Switched before registration, which is when the unit ids are read from the table.
        NetworkManager.ServerType = backend;

        var ad = Registered(d);

        Assert.Equal(unit, ad.adIdDict.GetValueOrDefault(AdType.ADPRODUCTBUY));
        // A backend without a unit column still completes registration, but with no ads.
        Assert.Equal(unit is null ? 0 : 3, ad.adDict.Count);
    }

    [Fact]
    public void A_row_whose_id_differs_in_letter_case_registers_an_unknown_id_is_skipped_and_a_use_without_a_unit_fails()
    {
        using var d = Boot();
        // Replaced after Boot and before Registered, so that registration reads these rows. Rows 1
        // and 3 name the same use in different letter case, and row 2 names no known use.
        DBWrapper.ad = JsonTree.Parse("""
            {
              "1": { "Id": "adproductBUY", "AOS": "unit-a" },
              "2": { "Id": "AdNothing", "AOS": "unit-b" },
              "3": { "Id": "AdProductBuy", "AOS": "unit-c" }
            }
            """);

        var ad = Registered(d);

        // The first row of a use wins; a later row of the same use still brings its unit.
        Assert.Equal("unit-a", Assert.Single(ad.adIdDict).Value);
        Assert.Equal(["unit-a", "unit-c"], ad.adDict.Keys);
        var paid = 0;
        // No row above covers this use, so it has no unit and must end in the popup without a
        // payout.
        ad.ShowAd(AdType.ADDAILYSHOPREFRESH, () => paid++);
        d.Frames(60);
        Assert.Equal("The ad could not be shown. Please try again.", Assert.Single(d.Popups).Contents.Value);
        Assert.Equal(0, paid);
    }

    [Theory]
    [InlineData("{\"cheat\":{\"outgame_show_ad\":false}}")]
    [InlineData("")]
    public void Ads_switched_off_show_the_info_popup_and_never_run_the_continuation(string clientComponent)
    {
        using var d = Boot(clientComponent);
        var ad = Registered(d);
        var paid = 0;

        ad.ShowAd(AdType.ADPRODUCTBUY, () => paid++);
        d.Frames(100);

        Assert.Equal("Ads are not available right now.", Assert.Single(d.Popups).Contents.Value);
        Assert.Equal(0, paid);
        Assert.Equal(0, AdsService.Instance.Shows);
        // The blocker must not stay up, or the player could not go on after the popup.
        Assert.False(d.Root.Blocker!.IsOn);
    }

    [Fact]
    public void A_reward_runs_the_continuation_once_a_second_later_even_before_the_ad_is_closed()
    {
        using var d = Boot();
        var ad = Registered(d);
        // The script grants the reward but does not close the ad; the test closes it by hand
        // further down.
        AdsService.Instance.ScriptShows(Product, AdShowOutcome.REWARD);
        var paid = 0;

        ad.ShowAd(AdType.ADPRODUCTBUY, () => paid++);
        d.Frames(2);
        var evt = Assert.Single(events, e => e.Name == "ad").Pairs;
        Assert.Equal("AdProductBuy", evt["ad_id"]);
        Assert.Equal(["ad_id", "puzzlelv", "rank", "trophy"], evt.Keys);
        d.Frames(40);
        // 42 frames after the show the delay is still running; at 52 it has passed. The two checks
        // bracket the one-second wait.
        Assert.Equal(0, paid);
        d.Frames(10);
        Assert.Equal(1, paid);

        AdsService.Instance.Created.Last(a => a.UnitId == Product).Close();
        d.Frames(100);

        // Closing after the payout must not run the continuation a second time.
        Assert.Equal(1, paid);
        // The continuation's own request clears the blocker; the close leaves it on.
        Assert.True(d.Root.Blocker!.IsOn);
        // The first load from registration plus the one that replaces the used ad.
        Assert.Equal(2, LoadsOf(Product));
        Assert.Empty(d.Popups);
    }

    /// <summary>
    /// The ways a show can end without a payout. Each one changes a different stage of the test
    /// below: the scripted load, the registration or the scripted show.
    /// </summary>
    public enum Miss
    {
        CLOSED_EARLY,
        FAILED_TO_SHOW,
        FAILED_TO_LOAD,
        BEFORE_REGISTRATION,
    }

    [Theory]
    [InlineData(Miss.CLOSED_EARLY, null)]
    [InlineData(Miss.FAILED_TO_SHOW, "The ad could not be shown. Please try again.")]
    [InlineData(Miss.FAILED_TO_LOAD, "The ad could not be shown. Please try again.")]
    [InlineData(Miss.BEFORE_REGISTRATION, "The ad could not be shown. Please try again.")]
    public void An_ad_that_pays_nothing_removes_the_blocker_and_loads_the_next_one(Miss miss, string? shown)
    {
        using var d = Boot();
        if (miss == Miss.FAILED_TO_LOAD)
        {
            // Has to come before Registered, because registration itself starts the load that is
            // meant to fail.
            AdsService.Instance.ScriptLoads(Product, AdLoadOutcome.FAILED);
        }
        // Skipping Registered leaves the service uninitialized at the time of the show.
        var ad = miss == Miss.BEFORE_REGISTRATION ? d.Root.Ad! : Registered(d);
        AdsService.Instance.ScriptShows(Product, miss == Miss.CLOSED_EARLY ? AdShowOutcome.CLOSE : AdShowOutcome.FAIL_TO_SHOW);
        var paid = 0;

        ad.ShowAd(AdType.ADPRODUCTBUY, () => paid++);
        d.Frames(100);

        Assert.Equal(0, paid);
        Assert.False(d.Root.Blocker!.IsOn);
        // Closing early is the player's own choice and brings no popup, so null is expected there.
        Assert.Equal(shown, d.Popups.SingleOrDefault()?.Contents.Value);
        // Before registration no unit has been loaded, so there is nothing to reload; otherwise it
        // is the first load plus one more.
        Assert.Equal(miss == Miss.BEFORE_REGISTRATION ? 0 : 2, LoadsOf(Product));
        Assert.DoesNotContain(events, e => e.Name == "ad");
    }

    [Fact]
    public void A_show_waits_while_its_unit_is_still_loading()
    {
        using var d = Boot();
        // The load stays open until FinishLoad, so the show request below arrives while the unit
        // has no ad ready.
        AdsService.Instance.ScriptLoads(Product, AdLoadOutcome.HELD);
        var ad = Registered(d);
        var paid = 0;

        ad.ShowAd(AdType.ADPRODUCTBUY, () => paid++);
        d.Frames(20);
        // The request is neither dropped nor failed while it waits; finishing the load lets the
        // same call go through and pay.
        Assert.Equal(0, AdsService.Instance.Shows);
        AdsService.Instance.FinishLoad(Product, loaded: true);
        d.Frames(60);

        Assert.Equal(1, AdsService.Instance.Shows);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Two_uses_sharing_a_unit_share_its_ad_and_its_reload()
    {
        using var d = Boot();
        var ad = Registered(d);
        var paid = new List<AdType>();

        ad.ShowAd(AdType.ADDAILYSHOPREFRESH, () => paid.Add(AdType.ADDAILYSHOPREFRESH));
        d.Frames(60);
        // One load at registration and one reload after the first show. The second use then takes
        // that reloaded ad, which brings the count to 3.
        Assert.Equal(2, LoadsOf(ShopRefresh));
        ad.ShowAd(AdType.ADSPECIALSHOPREFRESH, () => paid.Add(AdType.ADSPECIALSHOPREFRESH));
        d.Frames(60);

        Assert.Equal([AdType.ADDAILYSHOPREFRESH, AdType.ADSPECIALSHOPREFRESH], paid);
        Assert.Equal(3, LoadsOf(ShopRefresh));
        // The unit is shared, yet each event names the use that asked for the ad.
        Assert.Equal(["AdDailyShopRefresh", "AdSpecialShopRefresh"], events.Where(e => e.Name == "ad").Select(e => e.Pairs["ad_id"]));
    }
}
