/*
 * Loads a battle scene on a test screen device, starts one crush effect through the effect
 * manager, and follows the crush object that becomes active until its pictures and number go dark.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle;

/// <summary>The crush number: its drawing orders, which pictures show, and their half second of engine time.</summary>
public sealed class BlockCrushTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(BlockCrushTests));
    private readonly BattleFixture f;

    public BlockCrushTests() => f = device.Battle();

    public void Dispose() => device.Dispose();

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void A_crush_shows_its_level_over_ordered_pictures_for_half_a_second(bool bonus, bool middle, bool link)
    {
        f.Load(SceneIndex.DUAL_SINGLE);
        EffectManager.Instance!.ShowCrushEffect(Vector2.Zero, -7f, 10001, 3, bonus);
        // Single also checks that one call activates one crush object, no more.
        var crush = SceneQuery.FindObjectsOfType<BlockCrush>().Single(c => c.GameObject.ActiveInHierarchy);

        // The text is the fourth argument, 3, and the orders climb by one from 3007 to 3010, which
        // keeps the number in front of its pictures.
        Assert.Equal(("3", 3007, 3008, 3009, 3010), (crush.Text!.Value, crush.Spr1!.SortingOrder, crush.Spr2!.SortingOrder, crush.Spr3!.SortingOrder, crush.TextOrder));
        Assert.Equal((true, middle, link, true, false), (crush.Spr1.Enabled, crush.Spr2.GameObject.ActiveSelf, crush.Link!.ActiveSelf, crush.TweenBlock!.ActiveSelf, crush.TweenLink!.ActiveSelf));
        // 26 ticks of 0.02 s make 0.52 s, just past the half second; 25 would land on the limit
        // itself, where float rounding could decide.
        for (var i = 0; i < 26; i++)
        {
            EngineLoop.Tick(0.02f);
        }
        Assert.Equal((false, false), (crush.Spr1.Enabled, crush.Text.Enabled));
    }
}
