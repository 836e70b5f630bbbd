/*
 * Builds small screens with the layout helpers and checks their captions and positions. Each test
 * ends with LayoutCheck, which must report nothing, so a change that gives the right text but a
 * bad layout still fails. Rectangles are read only after RefreshScene has laid out the scene.
 */
using Engine;
using Engine.UI;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Tests.Ui.Kit;

/// <summary>The kit's captions and grid popups on a phone with the sample tables.</summary>
public sealed class LayTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(LayTests));

    public void Dispose() => device.Dispose();

    [Theory]
    [InlineData("BTN_CLOSE", SystemLanguage.English, "Close")]
    [InlineData("BTN_CLOSE", SystemLanguage.Korean, "닫기")]
    [InlineData("BTN_OK", SystemLanguage.Japanese, "OK")]
    [InlineData("TXT_BATTLE_START_DUEL", SystemLanguage.English, "Duel")]
    [InlineData("NO_SUCH_CAPTION", SystemLanguage.English, "NO_SUCH_CAPTION")]
    public void A_caption_reads_the_shipped_text_then_the_downloaded_one_and_shows_its_key_when_neither_has_it(string key, SystemLanguage language, string shown)
    {
        User.Language = language;
        // The language is set first and the text data cleared after it, so no text kept for an
        // earlier language can answer the lookup that Lay.Named makes.
        Game.Data.Store.DBWrapper.ClearTextData();
        var screen = Lay.Screen(new GameObject("Screen"), 10);
        var button = Lay.Named(Lay.At(UiKit.Button(screen, "Button", () => { }), 0.5f, 0.5f, 0f, 0f, 300f, 120f), key);

        var caption = button.FindChild("Caption")!.GetComponent<Text>()!;
        Assert.Equal(shown, caption.Value);
        Assert.Empty(LayoutCheck.Run());
    }

    [Fact]
    public void A_fixed_caption_shows_its_text_as_it_is_inside_its_button()
    {
        var screen = Lay.Screen(new GameObject("Screen"), 10);
        var button = Lay.At(UiKit.Button(screen, "Button", () => { }), 0.5f, 0.5f, 0f, 0f, 300f, 120f);

        // BTN_CLOSE is a real key, which Lay.Named would turn into a translated text; here it must
        // stay as written.
        var caption = Lay.Captioned(button, "BTN_CLOSE", 32);
        LayoutRebuilder.RefreshScene();

        Assert.Equal(("Caption", "BTN_CLOSE", 32), (caption.GameObject.Name, caption.Value, caption.FontSize));
        Assert.True(UiSpace.RectOf(button).Holds(UiSpace.RectOf(caption.GameObject)));
        Assert.Empty(LayoutCheck.Run());
    }

    [Fact]
    public void A_grid_popup_stands_its_children_two_by_two_in_the_middle_of_the_screen_over_its_panel_and_shade()
    {
        var popup = Lay.GridPopup(new GameObject("Popup"), UiKit.POPUP_ORDER, 2, 400f);
        // Five buttons in two columns make rows of 2, 2 and 1, so the last row is left half empty.
        var buttons = Enumerable.Range(0, 5).Select(i => Lay.Panel(UiKit.Button(popup, "Button" + i, () => { }))).ToArray();
        LayoutRebuilder.RefreshScene();

        var rects = buttons.Select(UiSpace.RectOf).ToArray();
        Assert.Equal(rects[0].MinY, rects[1].MinY, 1);
        // Y grows upwards, so the next row is lower when its top, rects[2].MaxY, is under the
        // first row's bottom, rects[0].MinY.
        Assert.True(rects[0].MaxX < rects[1].MinX && rects[2].MaxY < rects[0].MinY, rects[0] + " / " + rects[1] + " / " + rects[2]);
        // The fifth button starts the third row at the left edge and is not centred in it.
        Assert.Equal(rects[0].MinX, rects[4].MinX, 1);
        var panel = UiSpace.RectOf(popup.FindChild("Panel")!);
        Assert.All(rects, r => Assert.True(panel.Holds(r), r + " in " + panel));
        // The middle between the first column's left edge and the second's right edge must be the
        // middle of the screen, compared to one decimal.
        Assert.Equal(Screen.Width / 2f, (rects[0].MinX + rects[1].MaxX) / 2f, 1);
        Assert.Equal(UiSpace.Whole, UiSpace.RectOf(popup.FindChild("Shade")!));
        Assert.Empty(LayoutCheck.Run());
    }
}
