using Game.Battle.Board;

namespace Game.Ui.Tutorial.Battle;

/// <summary>What a lesson's finger points at: a battle control, or a cell of the player's board.</summary>
public enum LessonTargetKind
{
    SUMMON,
    UPGRADE,
    CELL,
}

public readonly record struct LessonTarget(LessonTargetKind Kind, Point Cell = default)
{
    public static LessonTarget Summon => new(LessonTargetKind.SUMMON);

    public static LessonTarget At(int x, int y) => new(LessonTargetKind.CELL, new Point(x, y));
}

/// <summary>
/// The board points and controls the lessons are about. The scripted draws put the player's blocks where
/// these points say, so the script's hides and merges and the hints drawn over them read the same cells.
/// </summary>
public static class TutorialLessons
{
    /// <summary>The block the player holds to read its panel (one of the four placed by then).</summary>
    public static readonly Point InfoCell = new(1, 1);

    /// <summary>The three blocks of one kind in a column when the link lesson shows.</summary>
    public static readonly Point[] LinkCells = [new(2, 0), new(2, 1), new(2, 2)];

    /// <summary>The two level-1 blocks of one kind the drag lesson merges, the first dragged onto the second.</summary>
    public static readonly (Point From, Point To) Merge = (new(1, 1), new(3, 1));

    /// <summary>The block of another kind merged into a different block in the last scripted step.</summary>
    public static readonly (Point From, Point To) MergeOther = (new(1, 1), new(4, 1));

    /// <summary>
    /// Where the finger points in a step: the held block in the block-information lesson, otherwise the
    /// summon control, which every other step that shows the finger asks the player to press.
    /// </summary>
    public static LessonTarget Finger(int step) => step == CanvasTutorial.INFO_STEP
        ? new LessonTarget(LessonTargetKind.CELL, InfoCell)
        : LessonTarget.Summon;
}
