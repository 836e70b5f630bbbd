/*
 * Drives the bonus match animation with hand-fed engine ticks and checks how the alphas of its two
 * images and its whiteness stand midway and after a restart. The static game state is reset before
 * and after, so nothing leaks between tests.
 */
using Engine;
using Engine.UI;
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

public sealed class ToturialBonusMatchTests : IDisposable
{
    public ToturialBonusMatchTests() => Game.Core.Scene.GameStatics.ResetAll();

    public void Dispose() => Game.Core.Scene.GameStatics.ResetAll();

    [Fact]
    public void One_image_whitens_in_as_the_other_fades_and_the_cycle_restarts_after_two_seconds()
    {
        var match = new GameObject("Match").AddComponent<ToturialBonusMatch>();
        (match.Image, match.Image2) = (new GameObject("A").AddComponent<Image>(), new GameObject("B").AddComponent<Image>());
        EngineLoop.Tick(0f);

        EngineLoop.Tick(1f);
        Assert.Equal((0.5f, 0.5f, 0.5f), (match.Image.Color.A, match.Image2.Color.A, match.Whiteness));
        EngineLoop.Tick(0.5f);
        // The ticks now add up to 2.1 s, just past the two-second cycle.
        EngineLoop.Tick(0.6f);
        Assert.Equal(0f, match.Image.Color.A);
        Assert.Equal(1f, match.Image2.Color.A);
    }
}
