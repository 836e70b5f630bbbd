using Engine;
using Engine.UI;

namespace Game.Ui.Tutorial.Battle;

/// <summary>
/// Keeps a lesson's hint (the finger, a touch mark, a pictured block, a blocker) over what it points at,
/// wherever the battle has laid that out, from the moment it shows. Its rect is written as a centred
/// anchor, so a layout pass keeps it where it was put.
/// </summary>
public sealed class LessonPointer : Component
{
    /// <summary>The world rect pointed at now, or none (the hint stays where it is).</summary>
    public Func<(Vector2 Min, Vector2 Max)?> Target = static () => null;

    /// <summary>Where in the target's rect the hint's centre stands, as fractions of it.</summary>
    public Vector2 Anchor = new(0.5f, 0.5f);

    /// <summary>Takes the target's size instead of keeping its own.</summary>
    public bool Fit;

    protected override void OnEnable() => Place();

    protected override void Update() => Place();

    public void Place()
    {
        if (Target() is not { } rect || GameObject.Parent is not { } parent)
        {
            return;
        }
        var frame = Placement.WorldOf(parent);
        var (width, height) = (rect.Max.X - rect.Min.X, rect.Max.Y - rect.Min.Y);
        var layout = RectLayout.Of(GameObject);
        (layout.AnchorMin, layout.AnchorMax, layout.Pivot) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        layout.AnchoredPosition = frame.ToLocal(new Vector2(rect.Min.X + (width * Anchor.X), rect.Min.Y + (height * Anchor.Y)));
        if (Fit)
        {
            layout.SizeDelta = new Vector2(width / MathF.Abs(frame.Scale.X), height / MathF.Abs(frame.Scale.Y));
        }
        layout.Apply(parent.GetComponent<Placement>()?.Size ?? Vector2.Zero);
    }
}
