/*
 * Opens the shop lobby at a fixed tab, forces a popup visible where a case names one, and runs the
 * layout check on the resulting screen. Every button under the shown root must then be reachable
 * by touch. A separate test compares rectangles inside one package tile, where the title, badge
 * and two prices sit close together. Each test gets its own ShopLobby, which Dispose releases.
 */
using Engine;
using Engine.UI;
using Game.Ui.Commerce.Shop;

namespace Game.Tests.Ui.Commerce.Shop;

/// <summary>The shop as a player sees it: the page at each navigation tab and each purchase, reward and box popup pass the layout check, and each picture is kept.</summary>
public sealed class ShopLayoutTests : IDisposable
{
    private const string Content = ShopLobby.Content;
    private readonly ShopLobby lobby = new(nameof(ShopLayoutTests));

    public void Dispose() => lobby.Dispose();

    private ScreenDevice Device => lobby.Device;

    /// <summary>
    /// A null path checks the page itself at the given tab. A named path is a popup that is
    /// switched on directly, over tab 0, without going through a purchase.
    /// </summary>
    [Theory]
    [InlineData("page-packages", 0, null)]
    [InlineData("page-daily", 1, null)]
    [InlineData("page-event-shop", 2, null)]
    [InlineData("page-weekly", 3, null)]
    [InlineData("page-trophy-passes", 4, null)]
    [InlineData("page-boxes", 5, null)]
    [InlineData("page-gems", 6, null)]
    [InlineData("single", 0, "Lobby/Purchase/ShopPopupSingle")]
    [InlineData("package", 0, "Lobby/Purchase/ShopPopupPackage")]
    [InlineData("banner", 0, "Lobby/Purchase/ShopPopupBanner")]
    [InlineData("offer", 0, "Lobby/Purchase/ShopCustomShowup")]
    [InlineData("time-machine", 0, "Lobby/TimeMachine/Panel")]
    [InlineData("boosters", 0, "Lobby/BoosterPanel")]
    [InlineData("wonder-box", 0, "Lobby/WonderBox")]
    [InlineData("reward-card", 0, "Lobby/Reward/RewardItem")]
    [InlineData("reward-box", 0, "Lobby/Reward/RewardBoxAni/ItemArea")]
    [InlineData("reward-list", 0, "Lobby/Reward/AllList")]
    public void Each_tab_of_the_page_and_each_popup_passes_the_layout_check(string name, int tab, string? shown)
    {
        lobby.Open();
        Device.Screen.Click("Lobby/Shop/Navi/Tab" + tab.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (shown is not null)
        {
            // An object under an inactive parent stays hidden, so the popup and each of its
            // ancestors up to the root are activated.
            for (var o = Device.Screen.Find(shown); o is not null; o = o.Parent)
            {
                o.SetActive(true);
            }
        }

        // The picture is taken before the assertion, so a failing case can still name it in its
        // message.
        var picture = Device.Screen.SavePicture(name);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var root = Device.Screen.Find(shown ?? "Lobby/Shop");
        // Every shown button is where a finger reaches it, once its scroll view brings it into view.
        foreach (var button in Lobby.LobbyLayoutTests.Buttons(root).ToList())
        {
            UiDriver.ScrollIntoView(button);
            // Unreachable returns null when nothing blocks the button, so a failure prints what it
            // returned instead.
            Assert.Null(UiDriver.Unreachable(button));
        }
    }

    [Fact]
    public void A_package_shows_its_title_beside_its_discount_badge_and_its_struck_price_over_its_price()
    {
        lobby.Open();
        // The rectangles read below are only meaningful once pending layout has been applied.
        LayoutRebuilder.RefreshScene();
        var special = Content + "SpecialSection/Special/";

        var title = UiSpace.RectOf(Device.Screen.Find(special + "ProductName"));
        var badge = UiSpace.RectOf(Device.Screen.Find(special + "Banner/DiscountObj/Discount"));
        var price = UiSpace.RectOf(Device.Screen.Find(special + "ProductPrice"));
        var struck = UiSpace.RectOf(Device.Screen.Find(special + "Banner/PriceOrigin/OriginText"));

        // Both banner parts must be visible first, since rectangles of hidden objects would prove
        // nothing about what the player sees.
        Assert.True(Device.Screen.IsShown(special + "Banner/DiscountObj/Discount") && Device.Screen.IsShown(special + "Banner/PriceOrigin/OriginText"));
        Assert.False(title.Overlaps(badge), title + " / " + badge);
        // Y grows upwards, so the struck price lies above when its lower edge is at or over the
        // price's upper edge.
        Assert.True(struck.MinY >= price.MaxY, struck + " / " + price);
        // The two ranges must also overlap sideways; otherwise the struck price could be higher up
        // yet off to one side.
        Assert.True(struck.MaxX > price.MinX && struck.MinX < price.MaxX, struck + " / " + price);
    }
}
