/*
 * Checks how the single shared tooltip lives beside message boxes on the PopupManager's back
 * stack. The tests show it through the fixture's message manager, then hide it directly, by the
 * back key or by a press elsewhere. The stack count and the box's state show whether its back
 * handler was removed.
 */
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Data;
using Game.Ui.Common;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Common;

public sealed class CanvasTooltipTests : IDisposable
{
    private readonly FileTestSetup device = new();
    private readonly ScreenDriver screen = new(nameof(CanvasTooltipTests));

    public void Dispose() => device.Dispose();

    [Fact]
    public void Shown_twice_then_hidden_it_leaves_no_back_key_handler_and_the_back_key_then_reaches_the_box_below()
    {
        var box = device.Messages.ShowError("Saved", null)!;
        var tooltip = device.Messages.ShowTooltip(ItemType.GEM, 0, new Vector2(0f, 0f), autoHide: false);
        device.Messages.ShowTooltip(ItemType.GOLD, 0, new Vector2(10f, 0f), autoHide: false);
        // Two entries are the box and the tooltip: the second showing reuses the tooltip's entry,
        // so one Hide is enough to clear it.
        Assert.Equal(2, PopupManager.Instance.Count);

        tooltip.Hide();
        Assert.Equal(1, PopupManager.Instance.Count);
        screen.Back();
        Assert.False(box.IsOpen);
    }

    [Fact]
    public void The_back_key_hides_it_first_and_clearing_the_messages_keeps_its_object()
    {
        var box = device.Messages.ShowError("Saved", null)!;
        var tooltip = device.Messages.ShowTooltip(ItemType.GEM, 0, new Vector2(0f, 600f), autoHide: false);
        // Asked for at height 600, the tooltip is held at TOP less the height of its body.
        Assert.Equal(TooltipPlacement.TOP - Placement.Of(tooltip.Body).Size.Y, Placement.Of(tooltip.GameObject).LocalPosition.Y);

        screen.Back();
        Assert.Equal((false, true), (tooltip.IsShown, box.IsOpen));

        device.Messages.RemoveAllMessage();
        // The frame lets any pending destruction happen before the tooltip is checked.
        screen.RunFrames(1);
        Assert.True(tooltip.IsAlive);
        Assert.Same(tooltip, device.Messages.Tooltip);
    }

    [Fact]
    public void An_auto_hiding_tooltip_goes_at_the_next_press_anywhere()
    {
        var tooltip = device.Messages.ShowTooltip(ItemType.GOLD, 0, new Vector2(0f, 0f), autoHide: true);
        screen.RunFrames(1);
        Assert.True(tooltip.IsShown);

        screen.ClickAt(new Vector2(300f, 300f));
        screen.RunFrames(1);

        Assert.False(tooltip.IsShown);
        Assert.Equal(0, PopupManager.Instance.Count);
    }
}
