using Engine;
using Engine.UI;

namespace Game.Ui.Tutorial.Battle;

/// <summary>
/// Keeps a lesson's hint (a finger, a touch mark, a pictured block, a blocker) centred over what it points
/// at, wherever that has been laid out, from the moment it shows. The target is a rect on the screen, so a
/// hint on a screen canvas can point into the world and back; the hint's rect is written as a centred
/// anchor, so a layout pass keeps it where it was put.
/// </summary>
public sealed class LessonPointer : Component
{
    /// <summary>The screen rect pointed at now, or none (the hint stays where it is).</summary>
    public Func<ScreenRect?> Target = static () => null;

    /// <summary>Takes the target's size instead of keeping its own.</summary>
    public bool Fit;

    /// <summary>
    /// The control <see cref="Target"/> reads, when it reads nothing but the placements up the chain of that
    /// control's caption (or of the control), the caption's text and the camera: then a frame in which none of
    /// that nor the hint's own place changed leaves the hint where it is without working the target out again.
    /// </summary>
    public GameObject? Follows;

    private readonly PointerInputs inputs = new();

    /// <summary>A control's rect on the screen, or none while it has no size.</summary>
    public static ScreenRect? RectOf(GameObject? obj) =>
        obj?.GetComponent<Placement>() is { Size: { X: > 0f, Y: > 0f } } ? UiSpace.RectOf(obj) : null;

    /// <summary>
    /// The part of a control right of its centred caption, at least <paramref name="hint"/> reference pixels
    /// wide, so a hint there points at the control and leaves its caption readable.
    /// </summary>
    public static ScreenRect? BesideCaption(GameObject? control, float hint)
    {
        if (control is null || RectOf(control) is not { } r)
        {
            return null;
        }
        var perUnit = r.Width / Placement.Of(control).Size.X;
        var ink = control.FindChild("Caption")?.GetComponent<Text>() is { } caption && RectOf(caption.GameObject) is { } drawn
            ? FontMetric.Width(FontMetric.Plain(caption.Value, caption.RichText), caption.Measure().FontSize) * drawn.Width / Placement.Of(caption.GameObject).Size.X
            : 0f;
        var left = MathF.Max(r.MinX, MathF.Min(r.Centre.X + (ink / 2f), r.MaxX - (hint * perUnit)));
        return r with { MinX = left };
    }

    protected override void OnEnable() => Place();

    protected override void Update()
    {
        if (Follows is not { } followed || !inputs.Hold(this, followed))
        {
            Place();
        }
    }

    public void Place()
    {
        PlaceOnce();
        if (Follows is { } followed)
        {
            inputs.Record(this, followed);
        }
        else
        {
            inputs.Clear();
        }
    }

    private void PlaceOnce()
    {
        if (Target() is not { } rect || GameObject.Parent is not { } parent)
        {
            return;
        }
        var world = UiSpace.IsWorld(GameObject) ? Camera.Main : null;
        var min = world?.ScreenToWorldPoint(new Vector2(rect.MinX, rect.MinY)) ?? new Vector2(rect.MinX, rect.MinY);
        var max = world?.ScreenToWorldPoint(new Vector2(rect.MaxX, rect.MaxY)) ?? new Vector2(rect.MaxX, rect.MaxY);
        var frame = Placement.WorldOf(parent);
        var layout = RectLayout.Of(GameObject);
        (layout.AnchorMin, layout.AnchorMax, layout.Pivot) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        layout.AnchoredPosition = frame.ToLocal(new Vector2((min.X + max.X) / 2f, (min.Y + max.Y) / 2f));
        if (Fit)
        {
            layout.SizeDelta = new Vector2(MathF.Abs(max.X - min.X) / MathF.Abs(frame.Scale.X), MathF.Abs(max.Y - min.Y) / MathF.Abs(frame.Scale.Y));
        }
        layout.Apply(parent.GetComponent<Placement>()?.Size ?? Vector2.Zero);
    }
}
