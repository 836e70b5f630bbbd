/*
 * Shows two offers one after the other on the same purchase banner and checks that the first one's
 * countdown no longer acts on it. Each test gets a banner built in a bare scene and passes time
 * through Seconds, which moves the device's clock and its frames together. A leftover countdown
 * would show itself by closing the banner at the old end, so both tests wait beyond that moment.
 */
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Commerce.Purchase;
using Game.Ui.Commerce.Shop;

namespace Game.Tests.Ui.Commerce.Purchase;

public sealed class ShopPopupBannerTests : IDisposable
{
    private const string Banner = "Scene/Purchase/ShopPopupBanner";
    private readonly ScreenDevice device = new(nameof(ShopPopupBannerTests));
    private readonly ShopPopupBanner banner;

    public ShopPopupBannerTests()
    {
        var scene = new GameObject("Scene");
        banner = PurchaseRoads.Build(scene, scene.AddComponent<CanvasShop>()).ShopPopupBanner;
        device.Screen.RunFrames(1);
    }

    public void Dispose() => device.Dispose();

    private static NetProduct Package(string code) => new() { product = code, productid = 890000003, cost = "gem:single:40", purchasecountlimit = 1 };

    private void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            // Time passes in steps of one second, clock first, so a running countdown meets each
            // second instead of one long jump.
            device.Now = device.Now.AddSeconds(1);
            device.Screen.RunFor(1f);
        }
    }

    [Fact]
    public void A_new_offer_shown_while_a_countdown_runs_is_counted_down_alone_and_stays_open_past_the_old_end()
    {
        banner.SetData(ShopType.EVENT_PACKAGE_SLOT1, Package("First"), 1, device.Now.AddSeconds(10));
        Seconds(2);
        banner.SetData(ShopType.EVENT_PACKAGE_SLOT2, Package("Second"), 2, device.Now.AddSeconds(100));

        // By now 14 seconds have passed since the first offer, which ended at 10, while the second
        // has 100 - 12 = 88 left.
        Seconds(12);

        Assert.True(device.Screen.IsShown(Banner));
        Assert.Equal(Util.GetTimeString(TimeSpan.FromSeconds(88)), device.Screen.TextOf(Banner + "/Time"));
    }

    [Fact]
    public void An_offer_without_time_left_stops_the_countdown_of_the_one_before()
    {
        banner.SetData(ShopType.EVENT_PACKAGE_SLOT1, Package("First"), 1, device.Now.AddSeconds(5));
        Seconds(1);
        // DateTime.MinValue lies before the device's clock, so this offer has no time left. The
        // first would have ended at 5 seconds, and the test waits until 7.
        banner.SetData(ShopType.EVENT_PACKAGE_SLOT2, Package("Second"), 2, DateTime.MinValue);

        Seconds(6);

        Assert.True(device.Screen.IsShown(Banner));
    }
}
