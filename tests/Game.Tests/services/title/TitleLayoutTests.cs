/*
 * Builds the title scene without running its start-up chain, fills its text fields with long
 * strings, and opens one screen per theory case to check its layout. The case's name is looked up
 * in the built scene, and the object is activated together with its ancestors. A picture is saved
 * before the check, so a failure message can point to it.
 */
using Engine;
using Engine.UI;
using Game.Services.Title;
using Game.Tests.Ui;

namespace Game.Tests.Services.Title;

/// <summary>The title chain's screens as a player sees them: each one passes the layout check with long texts in it.</summary>
public sealed class TitleLayoutTests : IDisposable
{
    private const string LONG = "The servers are being looked after right now. Please come back a little later; your account and everything in it are safe.";

    /// <summary>
    /// Field initializers run in textual order, and this one must precede the title: the device's
    /// constructor resets the statics and creates the application root.
    /// </summary>
    private readonly ScreenDevice device = new(nameof(TitleLayoutTests));
    private readonly TitleManager title = TitleScene.Build();

    public void Dispose() => device.Dispose();

    [Theory]
    [InlineData("Process")]
    [InlineData("PopupTxt")]
    [InlineData("PopupAtt")]
    [InlineData("PopupDownload")]
    [InlineData("PopupMaintenance")]
    [InlineData("PopupTerms")]
    [InlineData("PanelTerms")]
    [InlineData("PanelPolicy")]
    [InlineData("PanelOptOut")]
    public void Each_title_screen_and_popup_passes_the_layout_check_with_long_texts(string shown)
    {
        var canvas = title.CanvasTitle!;
        canvas.Slider!.GameObject.SetActive(true);
        canvas.Version!.Value = "1.0.0 (1234) live";
        (canvas.TxtText!.Value, canvas.DownloadSizeText!.Value, canvas.MaintenanceText!.Value) = (LONG, LONG, LONG);
        (canvas.MaintenanceTimeText!.Value, canvas.CommunityText!.Value) = ("10:00 - 12:00 UTC", "News on our community page");
        canvas.ProcessText!.Value = "Checking the game data for updates";
        var terms = title.CanvasTerms!;
        terms.GameObject.SetActive(true);
        // Thirty copies make the terms far longer than one screen, while the policy text stays at
        // a single copy.
        terms.TermsContentsText1!.Value = string.Concat(Enumerable.Repeat(LONG + "\n", 30));
        terms.PolicyContentsText1!.Value = LONG;
        var node = UiDriver.Require(shown);
        var chain = new List<GameObject>();
        // Each parent is inserted at the front, so the list runs from the scene root down to the
        // shown object.
        for (var o = node; o is not null; o = o.Parent)
        {
            chain.Insert(0, o);
        }
        // Opened outside in, as a player meets them.
        chain.ForEach(o => o.SetActive(true));

        var picture = device.Screen.SavePicture(shown);
        Assert.True(LayoutCheck.Run() is [], LayoutCheck.Describe(LayoutCheck.Run()) + " (picture: " + picture + ")");
        // Screens without a button skip this check. For the others, null means that nothing keeps
        // a tap from the first button found.
        if (node.GetComponentInChildren<Engine.UI.Button>() is { } button)
        {
            Assert.Null(UiDriver.Unreachable(button.GameObject));
        }
    }
}
