using Engine;
using Engine.UI;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The battle's touch sparkle, played where a finger leaves the screen.</summary>
public sealed class TouchFXTests
{
    [Fact]
    public void A_finger_lifted_in_a_battle_sparkles_once_where_it_left_and_a_held_finger_not_yet()
    {
        using var device = new ScreenDevice(nameof(TouchFXTests));
        var f = device.Battle();
        f.Load(SceneIndex.DUAL_SINGLE);
        var touch = UiDriver.Require("Battle/BattleDisplays/TouchFX/Touch");
        var sparkle = touch.GetComponent<SkeletonAnimation>()!;

        UiDriver.Press(new Vector2(100f, 200f));
        EngineLoop.Tick(0.02f);
        UiDriver.Drag(new Vector2(120f, 240f));
        EngineLoop.Tick(0.02f);
        Assert.Empty(sparkle.Played);

        UiDriver.Release(new Vector2(120f, 240f));
        EngineLoop.Tick(0.02f);
        EngineLoop.Tick(0.02f);

        Assert.Equal(["screen_touch"], sparkle.Played);
        // The sparkle stands in the world where the finger's screen point lands through the camera.
        Assert.Equal(Camera.Main!.ScreenToWorldPoint(new Vector2(120f, 240f)), Placement.WorldPosition(touch));
        Assert.InRange(Placement.Of(touch).Rotation, 0f, 360f);
    }
}
