/*
 * Checks the trophy passes in the shop: which count as owned, which tab is selected, and when a
 * purchase is refused. Each test sets the premium levels on the shared User passes first and then
 * opens the lobby's shop, so the screen is built from those levels. Taps then go through tabs and
 * pass tiles, and the results are read from the screen and from the purchases the lobby recorded.
 */
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Ui.Commerce.Shop;

public sealed class ShopTrophyPassTests : IDisposable
{
    private const string Trophy = ShopLobby.Content + "Trophy/";
    private readonly ShopLobby lobby = new(nameof(ShopTrophyPassTests));

    public void Dispose() => lobby.Dispose();

    private ScreenDevice Device => lobby.Device;

    /// <summary>
    /// A level of -1 means the premium track is not bought, 0 that it is bought with nothing
    /// claimed yet. First throws if the account has no pass of that type.
    /// </summary>
    private static void Premium(string type, int level) => User.seasonpass.First(p => p.seasontype == type).premiumreceivelevel = level;

    [Fact]
    public void Owning_only_the_gold_pass_marks_bronze_and_silver_owned_and_selects_the_gold_tab()
    {
        foreach (var (type, level) in new[] { ("trophybronze", -1), ("trophysilver", -1), ("trophygold", 0), ("trophyplatinum1", -1) })
        {
            Premium(type, level);
        }
        lobby.Open();

        // Bronze and silver are at -1 themselves; they read as owned because gold, above them, is
        // at 0. Platinum lies above gold and stays for sale.
        Assert.Equal([true, true, true, false], new[] { "BronzePass", "SilverPass", "GoldPass", "Platinum1Pass" }.Select(p => Device.Screen.Find(Trophy + p + "/Already").ActiveSelf));
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(i => Device.Screen.IsShown(Trophy + "Tab" + i + "/On")));
        Assert.True(Device.Screen.IsShown(Trophy + "GoldPass"));
    }

    [Fact]
    public void The_gold_pass_without_silver_is_refused_with_the_tier_message_and_silver_is_handed_to_the_purchase()
    {
        Premium("trophybronze", 0);
        Premium("trophysilver", -1);
        Premium("trophygold", -1);
        Premium("trophyplatinum1", -1);
        lobby.Open();

        Device.Screen.Click(Trophy + "Tab2");
        Device.Screen.Click(Trophy + "GoldPass");
        Assert.Equal("Buy the lower tier passes first.", Device.Screen.TextOf("Sys/InfoPopup/Message"));
        Assert.Empty(lobby.Purchases);

        Device.Screen.Click("Sys/InfoPopup/ButtonOk");
        Device.Screen.Click(Trophy + "Tab1");
        Device.Screen.Click(Trophy + "SilverPass");
        // Assert.Single also proves that the refused gold tap left no purchase behind: silver's is
        // the one entry.
        Assert.Contains("ShopType: SEASONPASSSILVER, Slot: 1", Assert.Single(lobby.Purchases), StringComparison.Ordinal);
    }
}
