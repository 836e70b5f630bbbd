/*
 * Opens the package popup from the offer's info button and checks which of its sections show: the
 * fixed list, the pool, the coins held and the time left. The tests reach it through OpenInfo,
 * which goes from a rail unit to the offer and on to the popup. The order of the rail therefore
 * decides which package a test looks at.
 */
namespace Game.Tests.Ui.Commerce.Purchase;

public sealed class ShopPopupPackageTests : IDisposable
{
    private const string Offer = PurchaseLobby.Roads + "ShopCustomShowup/";
    private const string Package = PurchaseLobby.Roads + "ShopPopupPackage/";
    private const int Coin = 890000013;

    // The rail holds the two event packages on sale (the coin-priced one first), then the custom packages by end.
    private const int FirstCustom = 2;
    private readonly PurchaseLobby lobby = new(nameof(ShopPopupPackageTests));

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// The unit counts from 0, so 0 is the coin-priced event package and 2 the first custom one.
    /// The rail click must come first, as it opens the offer that carries the info button.
    /// </summary>
    private void OpenInfo(int railUnit)
    {
        lobby.Screen.Click("Lobby/SideButtons/Rail/List/ProductUnit" + railUnit.ToString(System.Globalization.CultureInfo.InvariantCulture));
        lobby.Screen.Click(Offer + "ButtonInfo");
    }

    [Fact]
    public void A_card_of_two_fixed_rows_and_no_pool_shows_only_the_fixed_list()
    {
        OpenInfo(FirstCustom);

        Assert.True(lobby.Screen.IsShown(Package + "Layout/FixTitle"));
        Assert.Equal(("Gold", "x1000"), (lobby.Screen.TextOf(Package + "Layout/FixScroll/FixedParent/FixedUnit0/Name"), lobby.Screen.TextOf(Package + "Layout/FixScroll/FixedParent/FixedUnit0/Count")));
        Assert.Equal("x50", lobby.Screen.TextOf(Package + "Layout/FixScroll/FixedParent/FixedUnit1/Count"));
        Assert.True(lobby.Screen.IsShown(Package + "Layout/FixScroll/FixedParent/FixedUnit0/Help"));
        Assert.False(lobby.Screen.IsShown(Package + "Layout/FixScroll/FixedParent/FixedUnit1/Help"));
        Assert.False(lobby.Screen.IsShown(Package + "Layout/PoolTitle"));
        Assert.False(lobby.Screen.IsShown(Package + "Layout/PoolScroll"));
        Assert.False(lobby.Screen.IsShown(Package + "Layout/Desc"));
        lobby.Screen.SavePicture();
    }

    [Theory]
    [InlineData(0, true, "7")]
    [InlineData(FirstCustom, false, "")]
    public void A_coin_price_shows_the_coins_held_and_a_gem_price_does_not(int railUnit, bool shown, string held)
    {
        // The coins are set in both cases, so the gem case proves that the storage line is hidden
        // because of the price's kind and not because no coins are held. They are set before the
        // popup opens.
        Game.Services.Inventory.SetCount(Coin, 7);
        OpenInfo(railUnit);

        Assert.Equal(shown, lobby.Screen.IsShown(Package + "Layout/Storage"));
        // The text is read only where its line shows; the gem case passes an empty held value that
        // is not compared.
        if (shown)
        {
            Assert.Equal(held, lobby.Screen.TextOf(Package + "Layout/Storage/StorageText"));
        }
        Assert.Equal(railUnit == 0 ? "5" : "100", lobby.Screen.TextOf(Package + "Button/Price"));
    }

    [Fact]
    public void A_package_whose_time_has_passed_keeps_no_countdown_and_stays_open()
    {
        OpenInfo(FirstCustom);
        Assert.True(lobby.Screen.IsShown(Package + "Layout/Time"));
        lobby.Screen.Click(Package + "ButtonCancel");

        // Cancel closed the popup but left the offer open, so its info button can be pressed
        // again. Four days take the clock past the package's end.
        lobby.Device.Now += TimeSpan.FromDays(4);
        lobby.Screen.Click(Offer + "ButtonInfo");
        // Two seconds of frames give a countdown started by mistake the time to end and close the
        // popup.
        lobby.Wait(2f);

        Assert.True(lobby.Screen.IsShown(Package));
        Assert.False(lobby.Screen.IsShown(Package + "Layout/Time"));
    }
}
