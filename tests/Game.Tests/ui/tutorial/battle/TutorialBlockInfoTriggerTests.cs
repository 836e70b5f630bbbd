/*
 * Checks the tutorial step that asks for a long press on a block, first with a release that comes
 * too early and then with a full hold. Both happen in one run, so the second hold also proves that
 * the early release left the step playable.
 */
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

public sealed class TutorialBlockInfoTriggerTests : IDisposable
{
    private readonly TutorialRun run = new(nameof(TutorialBlockInfoTriggerTests));

    public void Dispose() => run.Dispose();

    [Fact]
    public void Letting_go_before_the_block_panel_has_risen_closes_it_and_brings_the_finger_back()
    {
        run.Enter();
        run.PlayTo(CanvasTutorial.INFO_STEP);
        run.UntilPanel(CanvasTutorial.INFO_STEP);
        var hold = run.Screen.CentreOf(run.Panel(CanvasTutorial.INFO_STEP) + "/Hold");
        var info = run.Canvas.CanvasIngameInfo!;

        run.Screen.Press(hold);
        // Long enough for the panel to switch on, too short for the step to advance.
        run.Screen.RunFor(0.2f);
        Assert.True(info.isOn);
        Assert.False(run.Canvas.Finger.ActiveSelf);
        run.Screen.Release(hold);
        run.Screen.RunFor(2f);

        Assert.False(info.isOn);
        Assert.True(run.Canvas.Finger.ActiveSelf);
        Assert.Equal(CanvasTutorial.INFO_STEP, run.Canvas.currentIndex);

        run.HoldBlockInfo();
        Assert.Equal(CanvasTutorial.INFO_STEP + 1, run.Canvas.currentIndex);
    }
}
