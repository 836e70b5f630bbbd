using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Core;

namespace Game.Ui.Battle.Widgets;

/// <summary>The ring on a block whose merge is reserved: it empties as the frames to the merge run out.</summary>
public class MergeReservation : ObjectPoolUnit
{
    public Image? Image;
    public BoardBlock? block;
    public int totalFrame;
    public int targetFrame;

    public BoardBlock? Block => block;

    /// <summary>Full now, empty at the frame <paramref name="frame"/> steps ahead; it stands still while the battle is held.</summary>
    public void Show(BoardBlock block, int frame)
    {
        this.block = block;
        totalFrame = frame;
        targetFrame = frame + CurrentFrame;
        GameObject.SetParent(block.GameObject);
        Placement.Of(GameObject).LocalPosition = Vector2.Zero;
        Ring.FillAmount = 1f;
    }

    private Image Ring => Image ??= OwnRing();

    private Image OwnRing() => GameObject.GetComponent<Image>() ?? GameObject.AddComponent<Image>();

    // Found or added when the unit wakes (pooled units wake at set-up), so a battle's first reservation adds nothing.
    protected override void Awake()
    {
        base.Awake();
        Image = OwnRing();
    }

    private static int CurrentFrame => Updator.Instance?.Frame ?? 0;

    protected override void Update()
    {
        if (block is null)
        {
            return;
        }
        var left = targetFrame - CurrentFrame;
        Ring.FillAmount = totalFrame > 0 ? (float)left / totalFrame : 0f;
        if (left <= 0)
        {
            block = null;
            Return();
        }
    }
}
