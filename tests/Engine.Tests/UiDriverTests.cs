/*
 * Checks that UiDriver.Click presses a button only where a finger could reach it, and otherwise
 * throws an error that names the obstacle. The constructor resets the engine and builds one screen
 * canvas; each test adds buttons through UiFixture, which write their names into the shared clicks
 * list. That list shows whether a press got through, so a refusal is checked by its message and,
 * in these tests, by an empty list.
 */
namespace Engine.Tests;

public class UiDriverTests
{
    private readonly List<string> clicks = [];
    private readonly GameObject screen;

    public UiDriverTests()
    {
        // Has to come before the canvas is built, as the reset clears engine state left by an
        // earlier test.
        EngineLoop.ResetAll();
        screen = UiFixture.Canvas();
    }

    [Fact]
    public void A_button_off_the_screen_is_refused_naming_it_and_where_it_is()
    {
        // Anchored on the right edge with its centre 200 beyond it. The button is 120 wide, so
        // even its left side lies 140 past the screen.
        UiFixture.Button(screen, "Away", 1f, 0.5f, 200f, 0f, clicks);
        var failure = Assert.Throws<InvalidOperationException>(() => UiDriver.Click("Screen/Away"));
        Assert.Contains("'Screen/Away'", failure.Message, StringComparison.Ordinal);
        Assert.Contains("off the 1080 x 1920 screen", failure.Message, StringComparison.Ordinal);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_under_a_popups_shade_is_refused_naming_the_shade()
    {
        UiFixture.Button(screen, "Start", 0.5f, 0.5f, 0f, 0f, clicks);
        // Order 10 lies above the screen canvas, which has order 0, so the shade takes the hit at
        // the button's centre.
        var popup = UiFixture.Canvas("Popup", order: 10);
        var shade = new GameObject("Shade");
        shade.SetParent(popup);
        shade.AddComponent<Overlay>();
        var failure = Assert.Throws<InvalidOperationException>(() => UiDriver.Click("Screen/Start"));
        Assert.Contains("hit 'Popup/Shade'", failure.Message, StringComparison.Ordinal);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_row_scrolled_out_of_its_viewport_is_dragged_into_view_then_tapped()
    {
        // Twelve rows of 100 make 1200 of content in a viewport of 400, so Row9, from 900 to 1000,
        // starts out of sight.
        var list = UiFixture.Scroll(screen, 0f, 0f, 600f, 400f, 12, 100f, clicks);
        UiDriver.Click("Screen/List/Content/Row9");
        Assert.Equal(["Row9"], clicks);
        // Row 9's foot now sits on the viewport's foot: the content was dragged up by 600 of its 1200.
        Assert.Equal(600f, list.ContentPosition.Y, 1);
        // At an offset of 600 the first row is above the viewport, so this click needs a drag the
        // other way, back to 0.
        UiDriver.Click("Screen/List/Content/Row0");
        Assert.Equal(["Row9", "Row0"], clicks);
        Assert.Equal(0f, list.ContentPosition.Y, 1);
    }

    [Fact]
    public void A_button_clipped_by_a_scroll_viewport_that_no_scroll_brings_into_view_is_refused_naming_the_viewport()
    {
        var list = UiFixture.Scroll(screen, 0f, 0f, 600f, 400f, 3, 100f, clicks);
        // Beside the content, not in it: dragging the content never brings it into the viewport.
        UiFixture.Button(list.GameObject, "Stray", 0.5f, 0f, 0f, -200f, clicks);
        var failure = Assert.Throws<InvalidOperationException>(() => UiDriver.Click("Screen/List/Stray"));
        Assert.Contains("clipped away by 'Screen/List'", failure.Message, StringComparison.Ordinal);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_clipped_by_a_mask_that_does_not_scroll_is_refused_naming_the_mask()
    {
        var window = UiFixture.At(screen, "Window", 0.5f, 0.5f, 0f, 0f, 300f, 300f);
        window.AddComponent<RectClip>();
        // The window reaches 150 to each side of its centre, while the button spans 240 to 360. It
        // is still on the 1080 wide screen, so only the mask can be the reason for the refusal.
        UiFixture.Button(window, "Corner", 0.5f, 0.5f, 300f, 0f, clicks);
        var failure = Assert.Throws<InvalidOperationException>(() => UiDriver.Click("Screen/Window/Corner"));
        Assert.Contains("clipped away by 'Screen/Window'", failure.Message, StringComparison.Ordinal);
        // Nor does a finger on that point reach it.
        EventSystem.Tap(UiDriver.CentreOf(UiDriver.Require("Screen/Window/Corner")));
        // Covers both attempts: the refused click and the tap sent straight to the event system.
        Assert.Empty(clicks);
    }
}
