using Game.Core;
using Game.Data;
using Game.Net.Realtime;

namespace Game.Tests.Core;

/// <summary>Nothing drawn may change what is simulated: the same battle drawn and caught up reaches the same state.</summary>
public class EffectFastForwardTests
{
    private static (ulong Hash, int Shown) Run(bool fastForward)
    {
        using var f = new BattleFixture(rank: 1);
        BattleFixture.UseSampleWaves();
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.Step();
        f.Updator.FF = fastForward;
        for (var slot = 0; slot < 15; slot++)
        {
            f.StepTo(40 + slot * 60);
            var (x, y) = (slot % 5, slot / 5);
            f.InStep(() => m.PlayCommandNow(new BattleCommand(PlayerType.PLAYER, CommandType.SUMMON, x, y, 0, f.Frame)));
        }
        f.StepTo(1500);
        f.Updator.FF = false;
        var shown = Game.Battle.Enemies.EffectManager.Instance!.EffectPool!.FxPool!.HandedOutCount;
        return (new StateHasher().Add(m).Value, shown);
    }

    [Fact]
    public void A_battle_drawn_with_its_effects_and_the_same_battle_caught_up_reach_the_same_hash()
    {
        var drawn = Run(false);
        var caughtUp = Run(true);
        Assert.Equal(drawn.Hash, caughtUp.Hash);
        // The drawn battle showed effects from the drawing pool; the caught-up one none.
        Assert.True(drawn.Shown > 0, drawn.Shown.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, caughtUp.Shown);
    }
}
