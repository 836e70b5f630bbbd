/*
 * Checks that Progress sets the gauge's width from a share clamped to 0..1: of 240, 0.25 gives 60,
 * 1.5 gives 240 and -1 gives 0.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Tests.Ui.Common;

public sealed class ProgressTests : IDisposable
{
    public void Dispose() => EngineLoop.ResetAll();

    [Theory]
    [InlineData(1.5f, 240f)]
    [InlineData(0.25f, 60f)]
    [InlineData(-1f, 0f)]
    public void The_gauge_is_the_clamped_share_of_the_full_width_at_its_own_height(float value, float width)
    {
        var bar = new GameObject("Bar").AddComponent<Progress>();
        bar.MaxValue = 240f;
        bar.Guage = UiKit.Picture(bar.GameObject, "Guage");
        // The width of 10 must be replaced, while the height of 18 must survive.
        Placement.Of(bar.Guage.GameObject).Size = new Vector2(10f, 18f);

        bar.SetValue(value);

        Assert.Equal(new Vector2(width, 18f), Placement.Of(bar.Guage.GameObject).Size);
    }
}
