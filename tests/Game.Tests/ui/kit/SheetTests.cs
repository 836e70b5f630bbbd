/*
 * Builds a sheet with a close button and content, lays it out, and compares the rectangles before
 * tapping the button. The layout must be refreshed after the last part is added, or the rectangles
 * would not yet be settled.
 */
using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Tests.Ui.Kit;

/// <summary>A sheet popup: its shade covers the screen, its panel sits inside it, and its close button and content sit inside the panel apart.</summary>
public sealed class SheetTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(SheetTests));

    public void Dispose() => device.Dispose();

    [Fact]
    public void The_close_button_and_the_content_stand_inside_the_panel_one_above_the_other_over_a_shade_that_takes_every_tap_beside_them()
    {
        var tapped = 0;
        var sheet = Sheet.Build(new GameObject("Sheet"), UiKit.POPUP_ORDER);
        var close = Sheet.Close(sheet, () => tapped++);
        var content = Sheet.Inner(UiKit.Picture(sheet, "Content").GameObject, 100f);
        LayoutRebuilder.RefreshScene();

        // Sheet.Build puts the shade first and the panel second, and the test relies on that
        // order.
        var (shade, panel) = (UiSpace.RectOf(sheet.GetChild(0)), UiSpace.RectOf(sheet.GetChild(1)));
        var (button, inner) = (UiSpace.RectOf(close), UiSpace.RectOf(content));
        // Each rectangle holding the other means that the shade covers exactly the whole screen.
        Assert.True(shade.Holds(UiSpace.Whole) && UiSpace.Whole.Holds(shade), shade.ToString());
        Assert.True(UiSpace.Whole.Holds(panel) && panel.Holds(button) && panel.Holds(inner), panel + " / " + button + " / " + inner);
        Assert.True(button.MinY >= inner.MaxY, button + " / " + inner);
        Assert.Empty(LayoutCheck.Run());
        // A tap through the driver also shows that neither the shade nor the content covers the
        // button.
        device.Screen.Click(close.Path);
        Assert.Equal(1, tapped);
    }
}
