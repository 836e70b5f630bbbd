/*
 * Plays the tutorial up to its merge step, drops the pictured block at an offset from its target
 * and checks whether the script moves on. An offset of exactly 35 still counts, while 35.5 on one
 * axis alone is refused.
 */
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

public sealed class ToturialMergeTests
{
    [Theory]
    [InlineData(35f, 35f, true)]
    [InlineData(-35f, 35f, true)]
    [InlineData(35.5f, 0f, false)]
    [InlineData(0f, -35.5f, false)]
    public void A_drop_within_35_units_on_both_axes_advances_and_any_further_puts_the_block_back(float dx, float dy, bool advances)
    {
        using var run = new TutorialRun(nameof(ToturialMergeTests));
        run.Enter();
        run.PlayTo(CanvasTutorial.MERGE_STEP);
        var block = run.Screen.Find(run.Panel(CanvasTutorial.MERGE_STEP) + "/Block1");
        // Read before the drag, because a refused drop must bring the block back here.
        var start = Engine.Placement.WorldPosition(block);

        run.DragPicture(dx, dy);

        Assert.Equal(advances ? CanvasTutorial.MERGE_STEP + 1 : CanvasTutorial.MERGE_STEP, run.Canvas.currentIndex);
        if (!advances)
        {
            Assert.Equal(start, Engine.Placement.WorldPosition(block));
        }
    }
}
