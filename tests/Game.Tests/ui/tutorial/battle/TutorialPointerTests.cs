using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

/// <summary>
/// Each lesson's hints stand over what the lesson is about on the laid-out battle: the finger over the
/// summon control or the block to hold, the touch marks over the controls they go with, the pictured
/// blocks over the board blocks they stand for. Targets are read from the battle itself: the controls'
/// rects and the cells where the board's blocks are drawn.
/// </summary>
public sealed class TutorialPointerTests : IDisposable
{
    private readonly TutorialRun run = new(nameof(TutorialPointerTests));

    public void Dispose() => run.Dispose();

    /// <summary>Pairs "hint=target", split by ';'. A target is "summon", "upgrade", "block X Y", "blocks X Y X Y" (the span of two cells) or a path under the canvas.</summary>
    [Theory]
    [InlineData(2, "Finger=summon")]
    [InlineData(5, "Finger=summon")]
    [InlineData(6, "Finger=summon")]
    [InlineData(CanvasTutorial.INFO_STEP, "Finger=block 1 1;Panels/Step08/Hold=block 1 1")]
    [InlineData(CanvasTutorial.UPGRADE_STEP, "Panels/Step11/Upgrade=upgrade")]
    [InlineData(13, "Finger=summon")]
    [InlineData(CanvasTutorial.LINK_STEP, "Panels/Step14/LinkBlock0=block 2 0;Panels/Step14/LinkBlock1=block 2 1;Panels/Step14/LinkBlock2=block 2 2")]
    [InlineData(CanvasTutorial.LINK_NEXT_STEP, "Panels/Step15/Touch=Panels/Step15/ButtonNext")]
    [InlineData(CanvasTutorial.MERGE_INTRO_STEP, "Panels/Step17/Block1=block 1 1;Panels/Step17/Block2=block 3 1")]
    [InlineData(CanvasTutorial.MERGE_STEP, "Panels/Step18/Block1=block 1 1;Panels/Step18/Block2=block 3 1;Panels/Step18/MergeFinger=blocks 1 1 3 1")]
    [InlineData(CanvasTutorial.BONUS_NEXT_STEP, "Panels/Step20/Touch2=Panels/Step20/ButtonNext2")]
    [InlineData(23, "Finger=summon")]
    [InlineData(CanvasTutorial.MERGE_OTHER_STEP, "Panels/Step26/Block1=block 1 1;Panels/Step26/MergeFinger=blocks 1 1 4 1")]
    [InlineData(27, "Finger=summon")]
    public void Every_hint_of_a_lesson_lies_over_what_the_lesson_points_at(int step, string hints)
    {
        run.Enter();
        run.PlayTo(step);
        Reach(step);

        foreach (var pair in hints.Split(';'))
        {
            var (hint, target) = (pair.Split('=')[0], pair.Split('=')[1]);
            var obj = run.Screen.Find(TutorialRun.CANVAS + "/" + hint);
            Assert.True(obj.ActiveInHierarchy, hint + " is not shown in step " + step);
            var at = UiSpace.RectOf(obj);
            var over = Target(target);
            var common = over.Intersect(at);
            Assert.True(over.Contains(at.Centre) && common.Width * common.Height >= at.Width * at.Height / 2f,
                "step " + step + ": " + hint + " at " + at + " is not over " + target + " at " + over);
        }
    }

    /// <summary>Where the step's hints are up: its panel shown (a second later for the marks that come with an enabled control), or the step begun.</summary>
    private void Reach(int step)
    {
        switch (step)
        {
            case 6 or 13 or 23:
                run.Until(() => run.Canvas.currentIndex == step, 5f, "step " + step);
                run.Screen.RunFrames(2);
                break;
            case 27:
                run.UntilPanel(step, 120f);
                break;
            case CanvasTutorial.LINK_NEXT_STEP or CanvasTutorial.BONUS_NEXT_STEP:
                run.UntilPanel(step);
                run.Screen.RunFor(1.1f);
                break;
            default:
                run.UntilPanel(step);
                run.Screen.RunFrames(2);
                break;
        }
    }

    private ScreenRect Target(string target)
    {
        var words = target.Split(' ');
        return words[0] switch
        {
            "summon" => UiSpace.RectOf(run.Screen.Find("Battle/SummonButton")),
            "upgrade" => UiSpace.RectOf(run.Screen.Find("Battle/ButtonUpgrade")),
            "block" => Cell(Number(words[1]), Number(words[2])),
            "blocks" => Span(Cell(Number(words[1]), Number(words[2])), Cell(Number(words[3]), Number(words[4]))),
            _ => UiSpace.RectOf(run.Screen.Find(TutorialRun.CANVAS + "/" + target)),
        };
    }

    private static int Number(string word) => int.Parse(word, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The screen square the player's block at the point is drawn in; the lesson expects a block there.</summary>
    private ScreenRect Cell(int x, int y)
    {
        var block = run.PlayerBoard.GetBlock(new Point(x, y));
        Assert.True(block is not null, "no block at " + x + ", " + y);
        var place = Placement.WorldOf(block.GameObject);
        var half = block.PieceSide * MathF.Abs(place.Scale.X) / 2f;
        var a = UiSpace.ToScreen(true, new Vector2(place.Position.X - half, place.Position.Y - half));
        var b = UiSpace.ToScreen(true, new Vector2(place.Position.X + half, place.Position.Y + half));
        return new ScreenRect(a.X, a.Y, b.X, b.Y);
    }

    private static ScreenRect Span(ScreenRect a, ScreenRect b) =>
        new(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY));
}
