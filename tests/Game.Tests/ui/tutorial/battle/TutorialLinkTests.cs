/*
 * Ticks the link animation in half-second steps and counts the triggers each block's animator has
 * received. Static game state is reset around the test.
 */
using Engine;
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

public sealed class TutorialLinkTests : IDisposable
{
    public TutorialLinkTests() => Game.Core.Scene.GameStatics.ResetAll();

    public void Dispose() => Game.Core.Scene.GameStatics.ResetAll();

    [Fact]
    public void The_blocks_pop_half_a_second_apart_and_the_round_starts_over()
    {
        var link = new GameObject("Link").AddComponent<TutorialLink>();
        link.Blocks = [new GameObject("B0"), new GameObject("B1")];
        link.Animators = [.. link.Blocks.Select(b => b.AddComponent<Animator>())];
        EngineLoop.Tick(0f);

        EngineLoop.Tick(0.5f);
        Assert.Equal((1, 0), (link.Animators[0].Triggers.Count, link.Animators[1].Triggers.Count));
        EngineLoop.Tick(0.5f);
        Assert.Equal(["levelpop"], link.Animators[1].Triggers);
        // Both blocks have popped after 1 s; by 2 s the first must have popped once more, which
        // shows that the round repeats.
        EngineLoop.Tick(0.5f);
        EngineLoop.Tick(0.5f);
        Assert.Equal(2, link.Animators[0].Triggers.Count);
    }
}
