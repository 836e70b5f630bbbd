using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle;

/// <summary>The thrown block: two legs on the match clock, still while the updater is stopped, gone 2000 ms into the second.</summary>
public sealed class BallBlockTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(BallBlockTests));
    private readonly BattleFixture f;

    public BallBlockTests() => f = device.Battle();

    public void Dispose() => device.Dispose();

    [Fact]
    public void It_flies_to_the_boss_then_on_and_leaves_2000_ms_later_pausing_with_the_updater()
    {
        f.Load(SceneIndex.DUAL_SINGLE);
        EffectManager.Instance!.ShowBallBlock(10001, Vector2.Zero, new Vector2(0f, 300f), new Vector2(300f, 300f));
        var ball = SceneQuery.FindObjectsOfType<BallBlock>().Single(b => b.GameObject.ActiveInHierarchy);
        var place = Placement.Of(ball.GameObject);

        // A leg takes 1 / 1.5 s: about 34 steps to the boss.
        f.Step(36);
        Assert.Equal(1, ball.index);
        var at = place.LocalPosition;
        f.Updator.Stop();
        for (var i = 0; i < 50; i++)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
        Assert.Equal(at, place.LocalPosition);
        f.Updator.Resume();
        f.Step(10);
        Assert.True(place.LocalPosition.X > at.X);
        Assert.True(place.LocalScale.X < 1f && place.Rotation > 0f);

        f.Step(100);
        Assert.False(ball.GameObject.ActiveInHierarchy);
    }
}
