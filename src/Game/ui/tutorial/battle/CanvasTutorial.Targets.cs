using Engine;
using Engine.UI;
using Game.Battle.Board;

namespace Game.Ui.Tutorial.Battle;

/// <summary>Where the things the lessons point at stand in the world, read from the laid-out battle.</summary>
public partial class CanvasTutorial
{
    public (Vector2 Min, Vector2 Max)? TargetRect(LessonTarget target) => target.Kind switch
    {
        LessonTargetKind.SUMMON => RectOf(TutorialManager.SummonButton?.GameObject),
        LessonTargetKind.UPGRADE => RectOf(GameObject.Parent?.FindChild("ButtonUpgrade")),
        _ => CellRect(target.Cell),
    };

    /// <summary>The player's board cell, as its board draws the block standing there.</summary>
    public (Vector2 Min, Vector2 Max) CellRect(Point cell)
    {
        var grid = PlayerBoardManager.Grid;
        var frame = Placement.WorldOf(PlayerBoardManager.BlockParent);
        var centre = frame.ToWorld(grid.GetPosition(cell));
        var (halfX, halfY) = (grid.size * MathF.Abs(frame.Scale.X) / 2f, grid.size * MathF.Abs(frame.Scale.Y) / 2f);
        return (new Vector2(centre.X - halfX, centre.Y - halfY), new Vector2(centre.X + halfX, centre.Y + halfY));
    }

    /// <summary>The finger's target in the current step: a cell whole, a control beside its caption.</summary>
    private (Vector2 Min, Vector2 Max)? FingerRect()
    {
        var target = TutorialLessons.Finger(currentIndex);
        return target.Kind switch
        {
            LessonTargetKind.CELL => TargetRect(target),
            LessonTargetKind.SUMMON => BesideCaption(TutorialManager.SummonButton?.GameObject),
            _ => BesideCaption(GameObject.Parent?.FindChild("ButtonUpgrade")),
        };
    }

    /// <summary>
    /// The part of a control right of its centred caption, at least a hint wide, so a hint there points at
    /// the control and leaves its caption readable.
    /// </summary>
    private static (Vector2 Min, Vector2 Max)? BesideCaption(GameObject? control)
    {
        if (RectOf(control) is not { } r)
        {
            return null;
        }
        var ink = control!.FindChild("Caption")?.GetComponent<Text>() is { } caption
            ? FontMetric.Width(FontMetric.Plain(caption.Value, caption.RichText), caption.Measure().FontSize) * MathF.Abs(Placement.WorldOf(caption.GameObject).Scale.X)
            : 0f;
        var left = MathF.Max(r.Min.X, MathF.Min(((r.Min.X + r.Max.X) / 2f) + (ink / 2f), r.Max.X - HINT));
        return (new Vector2(left, r.Min.Y), r.Max);
    }

    private static (Vector2 Min, Vector2 Max)? RectOf(GameObject? obj) =>
        obj?.GetComponent<Placement>() is { Size: { X: > 0f, Y: > 0f } } ? Placement.WorldRect(obj) : null;

    /// <summary>A hint kept over <paramref name="target"/>.</summary>
    private static GameObject Over(GameObject node, Func<(Vector2 Min, Vector2 Max)?> target, bool fit = false, float anchorX = 0.5f)
    {
        var pointer = node.GetComponent<LessonPointer>() ?? node.AddComponent<LessonPointer>();
        (pointer.Target, pointer.Fit, pointer.Anchor) = (target, fit, new Vector2(anchorX, 0.5f));
        return node;
    }
}
