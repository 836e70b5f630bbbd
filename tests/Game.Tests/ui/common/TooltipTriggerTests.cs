/*
 * Taps a picture that carries a TooltipTrigger and follows the message service's shared tooltip
 * from shown to hidden. The text is planted in the static table first, and frames are run between
 * the steps so that each press and release is handled on its own.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Tests.Data;
using Game.Ui.Common;
using Game.Ui.Kit;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Common;

public sealed class TooltipTriggerTests : IDisposable
{
    private readonly FileTestSetup device = new();
    private readonly ScreenDriver screen = new(nameof(TooltipTriggerTests));

    public void Dispose() => device.Dispose();

    [Fact]
    public void A_tapped_picture_shows_its_item_tooltip_at_the_picture_moved_by_its_offset_and_the_next_tap_hides_it()
    {
        // The gem's name is looked up under this key, so the tooltip should read "Gems".
        DBWrapper.uiTextDict["21"] = "Gems";
        var picture = UiKit.Picture(new GameObject("Reward"), "Icon", "gem").GameObject;
        UiKit.Rect(picture, 300f, 200f, 120f, 120f);
        picture.AddComponent<TooltipTrigger>().SetInfo(ItemType.GEM, 0, new Vector3(0f, 60f, 0f));
        screen.RunFrames(1);

        // Pressed and lifted a frame apart, as a finger does: the press that opens the tooltip is not the next press.
        var icon = screen.CentreOf("Reward/Icon");
        screen.Press(icon);
        screen.RunFrames(1);
        screen.Release(icon);
        screen.RunFrames(1);

        var tooltip = device.Messages.Tooltip;
        Assert.True(tooltip.IsShown);
        // The place is the picture's own position plus the offset: (300, 200) + (0, 60) = (300,
        // 260).
        Assert.Equal(("Gems", new Vector2(300f, 260f)), (tooltip.Name.Value, Placement.Of(tooltip.GameObject).LocalPosition));
        screen.ClickAt(new Vector2(900f, 1800f));
        screen.RunFrames(1);
        Assert.False(tooltip.IsShown);
    }
}
