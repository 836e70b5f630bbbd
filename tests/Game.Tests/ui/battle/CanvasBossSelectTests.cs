/*
 * Drives the boss roulette on a bare object, with no battle scene, by ticking the engine by hand.
 * Show starts the strip, and the test samples each stage at fixed times: strip, move panel, info
 * panel, then icon. Hide and UnHide bracket the fast-forward case, in which Show skips the stages
 * and sets the icon directly.
 */
using Engine;
using Game.Core;
using Game.Core.Scene;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The boss roulette: its strip, its two panels, then the icon; around a fast-forward, the icon alone.</summary>
public sealed class CanvasBossSelectTests : IDisposable
{
    private readonly CanvasBossSelect select;

    public CanvasBossSelectTests()
    {
        GameStatics.ResetAll();
        select = new GameObject("CanvasBossSelect").AddComponent<CanvasBossSelect>();
        // A tick of zero length lets the new component go through a frame without using up any
        // animation time.
        EngineLoop.Tick(0f);
    }

    public void Dispose() => GameStatics.ResetAll();

    private static void Run(float seconds)
    {
        // The small margin absorbs float error in the running sum, so that 0.9 s gives 18 ticks
        // and not a stray 19th.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            EngineLoop.Tick(0.05f);
        }
    }

    /// <summary>
    /// Joins the names of all active children, so comparing with one name also proves that its
    /// siblings are off.
    /// </summary>
    private static string Only(GameObject parent) => string.Join(",", parent.Children.Where(c => c.ActiveSelf).Select(c => c.Name));

    [Fact]
    public void The_strip_runs_to_its_boss_then_the_panels_show_it_and_the_icon_stays()
    {
        select.Show(2);
        Assert.True(select.IsShown);
        Run(0.9f);
        Assert.Equal(-1350f, Placement.Of(select.List!).LocalPosition.X);
        Run(0.55f);
        // Sampled 1.45 s after Show; the waits add up, so changing one shifts all later checks.
        Assert.Equal((false, true, "Move2"), (select.List!.ActiveSelf, select.Move!.ActiveSelf, Only(select.Move.Children[0])));
        Run(1f);
        Assert.Equal((false, true, "Info2"), (select.Move.ActiveSelf, select.Info!.ActiveSelf, Only(select.Info)));
        // The icon keeps its old value until the info panel has closed.
        Assert.Equal(0, select.Icon);
        Run(3f);

        Assert.False(select.IsShown);
        Assert.Equal((2, true, "Boss2"), (select.Icon, select.Boss!.ActiveSelf, Only(select.Boss)));
    }

    [Fact]
    public void While_hidden_for_a_fast_forward_a_round_only_sets_the_icon()
    {
        select.Hide();
        select.Show(4);
        Assert.Equal((false, 4, "Boss4"), (select.IsShown, select.Icon, Only(select.Boss!)));

        select.UnHide();
        select.Show(1);
        Assert.True(select.IsShown);
    }
}
