/*
 * Checks, through a real tap in the opened lobby, that a section's help button fills the shared
 * bubble with that section's text and centres it on the button.
 */
namespace Game.Tests.Ui.Commerce.Shop;

public sealed class ShopHelpTooltipTests : IDisposable
{
    private readonly ShopLobby lobby = new(nameof(ShopHelpTooltipTests));

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void A_help_button_opens_the_bubble_with_its_text_over_the_button()
    {
        lobby.Open();

        lobby.Device.Screen.Click(ShopLobby.Content + "Daily/Help");

        Assert.Equal("Daily products change every day at midnight.", lobby.Device.Screen.TextOf("Lobby/Shop/ShopHelpTooltip/Popup/Text"));
        // Equal centres tie the bubble to the tapped button, so a bubble left at a fixed place
        // would fail.
        Assert.Equal(lobby.Device.Screen.CentreOf(ShopLobby.Content + "Daily/Help"), lobby.Device.Screen.CentreOf("Lobby/Shop/ShopHelpTooltip/Popup"));
    }
}
