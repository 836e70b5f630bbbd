using Engine;
using Engine.UI;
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

    protected override void OnEnable()
    {
        block1 = Placement.WorldPosition(Block1);
        block2 = Placement.WorldPosition(Block2);
        Finger.Show2(block1, block2);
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
