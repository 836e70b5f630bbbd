/*
 * Checks the stone panel of the block screen: the names and held counts, and the help bubble that
 * moves to the tapped stone. The test builds the lobby, slides to the block screen and seeds the
 * account before it opens the panel, then compares world positions to see where the bubble stands.
 */
using Engine;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Collection;

public sealed class CanvasStoneTests : IDisposable
{
    private const string Stone = "Lobby/Block/Stone/";
    private readonly ScreenDevice device = new(nameof(CanvasStoneTests));

    public void Dispose() => device.Dispose();

    [Fact]
    public void The_stone_button_opens_the_counts_held_and_the_bubble_moves_to_the_tapped_stone_with_its_text()
    {
        LobbyScene.Build();
        device.Screen.RunFrames(1);
        CollectionAccount.ShowBlockScreen(device);
        device.SeedAccount();

        device.Screen.Click("Lobby/Block/ButtonStone");
        Assert.Equal(("Class stone", "12", "Bright stone", "0"),
            (device.Screen.TextOf(Stone + "Unit0/Name"), device.Screen.TextOf(Stone + "Unit0/Count"),
                device.Screen.TextOf(Stone + "Unit1/Name"), device.Screen.TextOf(Stone + "Unit1/Count")));
        // The bubble stays hidden until a stone's description button is tapped.
        Assert.False(device.Screen.IsShown(Stone + "Help/Root"));

        device.Screen.Click(Stone + "Unit0/ButtonDesc");
        // Position and text are read before the second tap. Both stones share one bubble, so
        // reading them later would give the second stone's values.
        var first = Placement.WorldPosition(device.Screen.Find(Stone + "Help/Root"));
        var firstText = device.Screen.TextOf(Stone + "Help/Root/Desc");
        device.Screen.Click(Stone + "Unit1/ButtonDesc");

        Assert.Equal(Placement.WorldPosition(device.Screen.Find(Stone + "Unit0/Image")), first);
        Assert.Equal(Placement.WorldPosition(device.Screen.Find(Stone + "Unit1/Image")), Placement.WorldPosition(device.Screen.Find(Stone + "Help/Root")));
        Assert.Equal(("Opens and raises a block's potential.", "A rare stone for the highest potentials."), (firstText, device.Screen.TextOf(Stone + "Help/Root/Desc")));

        // Back closes the whole panel even though the help bubble is still open.
        device.Screen.Back();
        Assert.False(device.Screen.IsShown("Lobby/Block/Stone"));
    }
}
