/*
 * Drives a freeze gauge through the fixture's steps and reads back its bar fill and the marker's
 * place. The constructor wires the image and the counter object by hand, and a step is worth 20
 * ms, so 100 steps use up 2000 ms.
 */
using Engine;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

public class FreezeTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly Freeze gauge;

    public FreezeTests()
    {
        var obj = new GameObject("Freeze");
        gauge = obj.AddComponent<Freeze>();
        gauge.FreezeGuage = obj.AddComponent<Image>();
        gauge.Count = new GameObject("Count");
        gauge.Count.SetParent(obj);
    }

    private float MarkerX => Placement.Of(gauge.Count!).LocalPosition.X;

    [Fact]
    public void Halfway_through_a_4000_ms_freeze_the_bar_is_half_full_with_the_marker_at_the_middle()
    {
        gauge.StartFreeze(new Float(4000));
        Assert.Equal(1f, gauge.FreezeGuage!.FillAmount);
        Assert.Equal(130f, MarkerX);
        f.Step(100);
        Assert.Equal(0.5f, gauge.FreezeGuage.FillAmount);
        Assert.Equal(0f, MarkerX);
    }

    [Fact]
    public void An_extension_restarts_the_bar_full_with_the_new_length_from_then_on()
    {
        gauge.StartFreeze(new Float(4000));
        f.Step(100);
        gauge.AddFreeze(new Float(1000));
        Assert.Equal(1f, gauge.FreezeGuage!.FillAmount);
        // The 25 steps are 500 ms, half of the new 1000 ms; measured against the old 4000 ms the
        // bar would still be at 0.875.
        f.Step(25);
        Assert.Equal(0.5f, gauge.FreezeGuage.FillAmount);
    }

    [Fact]
    public void Hidden_it_is_stepped_no_more()
    {
        gauge.StartFreeze(new Float(4000));
        f.Step(2);
        gauge.GameObject.SetActive(false);
        f.Step(10);
        // Read only after ten hidden steps, so the comparison covers steps taken wholly while
        // hidden.
        var fill = gauge.Fill;
        f.Step(10);
        Assert.Equal(fill, gauge.Fill);
    }
}
