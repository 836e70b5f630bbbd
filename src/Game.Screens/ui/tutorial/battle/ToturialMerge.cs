using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Ui.Battle.Widgets;

namespace Game.Ui.Tutorial.Battle;

/// <summary>The drag lesson: the pictured block dropped onto the other one moves the script on; dropped elsewhere it jumps back.</summary>
public class ToturialMerge : Component
{
    public const float DROP_REACH = 35f;

    public CanvasTutorial Tutorial = null!;
    public MergeFinger Finger = null!;
    public GameObject Block1 = null!;
    public GameObject Block2 = null!;
    public Vector2 block2;
    public Vector2 block1;

    /// <summary>The board points the two pictured blocks stand on: the dragged one's, then its target's.</summary>
    public Point FromCell = TutorialLessons.Merge.From;
    public Point ToCell = TutorialLessons.Merge.To;

    // The finger is shown with the panel but can start its slide only once it is live, on the next frame.
    private bool sliding;

    protected override void OnEnable()
    {
        Stand(Block1, FromCell);
        Stand(Block2, ToCell);
        block1 = Placement.WorldPosition(Block1);
        block2 = Placement.WorldPosition(Block2);
        Placement.SetWorldPosition(Finger.GameObject, block1);
        sliding = false;
    }

    protected override void Update()
    {
        if (!sliding)
        {
            sliding = true;
            Finger.Show2(block1, block2);
        }
    }

    /// <summary>On the board's cell, labelled as the block the script hid there.</summary>
    private void Stand(GameObject picture, Point cell)
    {
        if (Tutorial?.PlayerBoardManager is not { } board)
        {
            return;
        }
        Placement.SetWorldPosition(picture, Tutorial.CellCentre(cell));
        if (picture.FindChild("Label")?.GetComponent<Text>() is { } label)
        {
            label.Value = board.GetBlock(cell)?.PieceCaption ?? "";
        }
    }

    public void OnDrag2(Vector2 world) => Placement.SetWorldPosition(Block1, world);

    public void OnDrop2()
    {
        var at = Placement.WorldPosition(Block1);
        var target = Placement.WorldPosition(Block2);
        if (Within(at, target))
        {
            Tutorial.OnClickNext();
            return;
        }
        Placement.SetWorldPosition(Block1, block1);
    }

    /// <summary>Within reach on both axes, the edge included.</summary>
    public static bool Within(Vector2 at, Vector2 target) =>
        MathF.Abs(at.X - target.X) <= DROP_REACH && MathF.Abs(at.Y - target.Y) <= DROP_REACH;
}
