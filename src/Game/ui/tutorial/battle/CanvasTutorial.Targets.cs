using Engine;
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

    /// <summary>The finger's target in the current step: a cell whole, a control at its end.</summary>
    private (Vector2 Min, Vector2 Max)? FingerRect()
    {
        var target = TutorialLessons.Finger(currentIndex);
        return target.Kind == LessonTargetKind.CELL ? TargetRect(target) : EndOf(TargetRect(target));
    }

    /// <summary>The square at a control's right end, a third of it wide at most, so a hint there leaves its caption readable.</summary>
    private static (Vector2 Min, Vector2 Max)? EndOf((Vector2 Min, Vector2 Max)? rect)
    {
        if (rect is not { } r)
        {
            return null;
        }
        var side = MathF.Min(r.Max.Y - r.Min.Y, (r.Max.X - r.Min.X) / 3f);
        var middle = (r.Min.Y + r.Max.Y) / 2f;
        return (new Vector2(r.Max.X - side, middle - (side / 2f)), new Vector2(r.Max.X, middle + (side / 2f)));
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
