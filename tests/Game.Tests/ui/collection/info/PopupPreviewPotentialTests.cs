/*
 * Covers the potential preview for a block that is already open and for one that is locked. Both
 * tests reach it through the popup's potential page, and the second goes on to open the potential
 * through the server.
 */
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Ui.Collection.Info;

public sealed class PopupPreviewPotentialTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(PopupPreviewPotentialTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Loads block 10001 at class 3 with the given potential, where -1 means locked. A test that
    /// signs in has to do so before this call.
    /// </summary>
    private void OpenPreview(int potential)
    {
        InfoScreen.OpenLobby(device);
        CollectionAccount.Load([CollectionAccount.Block(10001, 3, potential)], new NetItem { itemid = 890000001, itemcount = 30 });
        InfoScreen.OpenInfo(device, 10001);
        device.Screen.Click(InfoScreen.Info + "/TogglePotential");
        device.Screen.Click(InfoScreen.Potential + "/ButtonPreview");
    }

    [Fact]
    public void An_open_block_is_offered_no_open_button()
    {
        OpenPreview(0);

        Assert.True(device.Screen.IsShown(InfoScreen.Preview));
        Assert.False(device.Screen.IsShown(InfoScreen.Preview + "/Open"));
    }

    [Fact]
    public void A_locked_block_opens_from_the_preview_which_closes_for_the_completion_popup()
    {
        var account = device.SignIn("preview");
        account.Gold = 1000;
        // The signed-in account must be locked as well, to match the -1 that OpenPreview loads
        // into the client.
        account.Blocks[10001].Potential = -1;
        OpenPreview(-1);
        Assert.Equal("20", device.Screen.TextOf(InfoScreen.Preview + "/Open/CostNumber1"));

        device.Screen.Click(InfoScreen.Preview + "/Open/ButtonOpen");
        device.Until(() => device.Screen.IsShown(InfoScreen.Complete));

        // Keeps to the block requests and takes the latest, so other traffic does not matter.
        Assert.Equal("/block/potentialopen/10001", device.Requests.Last(r => r.Code.StartsWith("BLOCK_", StringComparison.Ordinal)).RawPath);
        // Opening moves the potential from -1 to 0, and the preview has gone by the time the
        // completion popup is up.
        Assert.Equal((0, false, true), (User.GetBlock(10001)!.blockpotential, device.Screen.IsShown(InfoScreen.Preview), device.Screen.IsShown(InfoScreen.Complete + "/PotentialOpen")));
        // The second event ends in the potential reached, 00, so opening is reported as a step up
        // to 0.
        Assert.Equal(["block_10001_potentialup", "block_potentialup_00"], device.Events.Select(e => e.Name));
    }
}
