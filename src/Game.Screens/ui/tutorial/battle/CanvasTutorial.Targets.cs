using Engine;
using Engine.UI;
using Game.Battle.Board;

namespace Game.Ui.Tutorial.Battle;

/// <summary>Where the things the lessons point at stand in the world, read from the laid-out battle.</summary>
public partial class CanvasTutorial
{
    public ScreenRect? TargetRect(LessonTarget target) => target.Kind switch
    {
        LessonTargetKind.SUMMON => LessonPointer.RectOf(TutorialManager.SummonButton?.GameObject),
        LessonTargetKind.UPGRADE => LessonPointer.RectOf(UpgradeControl),
        _ => CellRect(target.Cell),
    };

    /// <summary>The centre of the player's board cell in the world, where its board draws the block standing there.</summary>
    public Vector2 CellCentre(Point cell) => Placement.WorldOf(PlayerBoardManager.BlockParent).ToWorld(PlayerBoardManager.Grid.GetPosition(cell));

    /// <summary>The player's board cell on the screen.</summary>
    public ScreenRect CellRect(Point cell)
    {
        var frame = Placement.WorldOf(PlayerBoardManager.BlockParent);
        var centre = CellCentre(cell);
        var (halfX, halfY) = (PlayerBoardManager.Grid.size * MathF.Abs(frame.Scale.X) / 2f, PlayerBoardManager.Grid.size * MathF.Abs(frame.Scale.Y) / 2f);
        var a = UiSpace.ToScreen(true, new Vector2(centre.X - halfX, centre.Y - halfY));
        var b = UiSpace.ToScreen(true, new Vector2(centre.X + halfX, centre.Y + halfY));
        return new ScreenRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The finger's target in the current step: a cell whole, a control beside its caption.</summary>
    private ScreenRect? FingerRect()
    {
        var target = TutorialLessons.Finger(currentIndex);
        return target.Kind switch
        {
            LessonTargetKind.CELL => TargetRect(target),
            LessonTargetKind.SUMMON => LessonPointer.BesideCaption(TutorialManager.SummonButton?.GameObject, HINT),
            _ => LessonPointer.BesideCaption(UpgradeControl, HINT),
        };
    }

    /// <summary>The battle's own upgrade control, which the tutorial's lesson covers.</summary>
    private GameObject? UpgradeControl => GameObject.Parent?.FindChild("ButtonUpgrade");

    /// <summary>A hint kept over <paramref name="target"/>.</summary>
    private static GameObject Over(GameObject node, Func<ScreenRect?> target, bool fit = false)
    {
        var pointer = node.GetComponent<LessonPointer>() ?? node.AddComponent<LessonPointer>();
        (pointer.Target, pointer.Fit) = (target, fit);
        return node;
    }
}
