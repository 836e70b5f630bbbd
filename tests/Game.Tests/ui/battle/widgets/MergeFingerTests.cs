/*
 * Checks where the merge hint's finger starts and ends for two points, and how it travels between
 * them on a hand-driven clock. Show picks the direction itself, while Show2 is given the start and
 * then the end. Statics are reset before and after each test because the engine loop is shared.
 */
using Engine;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle.Widgets;

public sealed class MergeFingerTests : IDisposable
{
    private readonly MergeFinger finger;

    public MergeFingerTests()
    {
        Game.Core.Scene.GameStatics.ResetAll();
        finger = new GameObject("Finger").AddComponent<MergeFinger>();
    }

    public void Dispose() => Game.Core.Scene.GameStatics.ResetAll();

    /// <summary>
    /// A horizontal pair starts at the larger x and a vertical one at the smaller y, whichever
    /// point comes first: (0, 0) and (100, 0) slide from 100 to 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, 0f, 100f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 100f, 0f, 100f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 100f, 0f, 0f, 0f, 100f)]
    [InlineData(0f, 100f, 0f, 0f, 0f, 0f, 0f, 100f)]
    public void Show_slides_leftwards_or_upwards_for_a_vertical_pair(float x1, float y1, float x2, float y2, float fx, float fy, float tx, float ty)
    {
        finger.Show(new Vector2(x1, y1), new Vector2(x2, y2));

        Assert.Equal((new Vector2(fx, fy), new Vector2(tx, ty)), (finger.From, finger.To));
    }

    [Fact]
    public void The_finger_moves_at_300_units_a_second_lands_on_the_end_and_starts_over_after_a_pause()
    {
        EngineLoop.Tick(0f);
        finger.Show2(new Vector2(0f, 0f), new Vector2(100f, 0f));
        // 0.1 s at 300 units a second is 30 units.
        EngineLoop.Tick(0.1f);
        Assert.Equal(30f, Placement.WorldPosition(finger.GameObject).X, 2);
        // 0.4 s in all would reach 120, so the finger must be held at the end, 100.
        EngineLoop.Tick(0.3f);
        Assert.Equal(100f, Placement.WorldPosition(finger.GameObject).X, 2);
        // The pause, then the slide from the start again.
        EngineLoop.Tick(0.6f);
        // After the pause the slide is 0.01 s old, which puts the finger at 3 units.
        EngineLoop.Tick(0.01f);
        Assert.Equal(3f, Placement.WorldPosition(finger.GameObject).X, 2);
    }
}
