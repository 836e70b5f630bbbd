/*
 * Feeds CountStepper made-up times in milliseconds to check when a held button steps. Press arms
 * it, each Tick answers whether a step is due at that time, and Release disarms it.
 */
using Game.Core;
using Game.Ui.Collection.Items;

namespace Game.Tests.Ui.Collection.Items;

public sealed class CountStepperTests
{
    [Fact]
    public void A_held_button_steps_at_once_then_after_400_300_200_and_100_ms_then_every_30_ms()
    {
        var stepper = new CountStepper();
        var start = 2000;
        stepper.Press();
        var steps = new List<int>();
        // Ticks come every 10 ms, which divides each gap evenly, so steps fall exactly on their
        // due times.
        for (var ms = start; ms <= start + 1100; ms += 10)
        {
            if (stepper.Tick(new Float(ms)))
            {
                steps.Add(ms - start);
            }
        }

        Assert.Equal([0, 400, 700, 900, 1000, 1030, 1060, 1090], steps);
    }

    [Fact]
    public void A_release_stops_the_steps_and_the_next_press_steps_on_its_first_frame()
    {
        var stepper = new CountStepper();
        stepper.Press();
        Assert.True(stepper.Tick(new Float(100)));
        stepper.Release();
        Assert.False(stepper.Tick(new Float(900)));

        stepper.Press();
        Assert.True(stepper.Tick(new Float(910)));
        // 1300 is 390 ms after the step at 910, just short of the first gap of 400, so a new press
        // starts the gaps over.
        Assert.False(stepper.Tick(new Float(1300)));
    }
}
