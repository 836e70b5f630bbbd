/*
 * Plays the tutorial to each chosen step, saves a screenshot, then runs the shared layout check
 * and tests that the buttons under the tutorial canvas can be reached. Each case starts its own
 * run and plays every earlier step first, so a break in an early step fails the later cases too.
 */
using Engine.UI;
using Game.Tests.Ui.Lobby;
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

/// <summary>The tutorial battle as a player sees it at its lessons: each pass the layout check, and each picture is kept.</summary>
public sealed class TutorialLayoutTests : IDisposable
{
    private readonly TutorialRun run = new(nameof(TutorialLayoutTests));

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(CanvasTutorial.INFO_STEP)]
    [InlineData(CanvasTutorial.UPGRADE_STEP)]
    [InlineData(CanvasTutorial.LINK_STEP)]
    [InlineData(CanvasTutorial.MERGE_STEP)]
    [InlineData(CanvasTutorial.BONUS_STEP)]
    public void Each_lesson_passes_the_layout_check_with_its_controls_where_a_finger_reaches_them(int step)
    {
        run.Enter();
        run.PlayTo(step);
        run.UntilPanel(step);

        // Saved before the asserts so that a failure message can name the picture.
        var picture = run.Screen.SavePicture("tutorial-step-" + step.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var buttons = LobbyLayoutTests.Buttons(run.Screen.Find(TutorialRun.CANVAS)).ToList();
        // Without this, a canvas with no buttons would pass the loop below unchecked.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            Assert.Null(UiDriver.Unreachable(button));
        }
    }
}
