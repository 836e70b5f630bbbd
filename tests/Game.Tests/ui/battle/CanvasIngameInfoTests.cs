using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The touched block's panel: its numbers in a battle scene, and its hold, rise and fall.</summary>
public sealed class CanvasIngameInfoTests : IDisposable
{
    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    private static void Run(float seconds, float frame = 0.05f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            EngineLoop.Tick(frame);
        }
    }

    [Fact]
    public void A_touched_block_shows_its_damage_and_shots_and_the_panel_holds_rises_and_sinks()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.Step(2);
        var info = SceneQuery.FindObjectsOfType<InputHandler>().Single().Info!;
        var block = new GameObject("Block").AddComponent<BoardBlock>();
        (block.Id, block.Level) = (10001, 1);
        Assert.Equal(-180f, info.PanelY);

        info.On(block);
        // The sample deck block 10001 of class 2 at level 1 and power 1: shots of 238, four of them.
        Assert.Equal("238 X 4", info.Damage!.Value);
        Assert.Equal("1", info.BlockLevel!.Value);
        Run(0.4f);
        Assert.Equal(-150f, info.PanelY);
        Assert.False(info.IsComplete());
        Run(0.4f);
        Assert.InRange(info.PanelY, -150f + 0.2f * 650f - 1f, -150f + 0.3f * 650f + 1f);
        Run(0.2f);
        Assert.Equal(0f, info.PanelY);
        Assert.True(info.IsComplete());

        info.Off();
        Run(0.1f);
        Assert.Equal(-65f, info.PanelY, 2);
        Run(1f);
        Assert.Equal(-180f, info.PanelY);
        Assert.Same(m.GetPlayerGameData(), GameManager.Instance!.GetPlayerGameData());
    }
}
