namespace Engine.UI;

/// <summary>
/// A scroll view over a content rect inside a viewport rect. The normalized positions run from 0 to 1
/// (vertically 1 is the top); a drag moves the content, and every change is heard by the listeners.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float vertical = 1f;
    private float horizontal;

    public GameObject? Content { get; set; }

    public GameObject? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>The content's speed after a drag, in units per second; screens read and damp it.</summary>
    public Vector2 Velocity { get; set; }

    public event Action<Vector2>? OnValueChanged;

    public float VerticalNormalizedPosition
    {
        get => vertical;
        set => SetNormalized(horizontal, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => horizontal;
        set => SetNormalized(value, vertical);
    }

    /// <summary>The content's anchored position; setting it moves the view.</summary>
    public Vector2 ContentPosition
    {
        get => Content is null ? Vector2.Zero : Placement.Of(Content).AnchoredPosition;
        set
        {
            if (Content is not null)
            {
                Placement.Of(Content).AnchoredPosition = value;
            }
            OnValueChanged?.Invoke(new Vector2(horizontal, vertical));
        }
    }

    public virtual void OnBeginDrag(PointerEventData data) => Velocity = Vector2.Zero;

    public virtual void OnDrag(PointerEventData data)
    {
        var at = ContentPosition;
        ContentPosition = new Vector2(at.X + (Horizontal ? data.Delta.X : 0f), at.Y + (Vertical ? data.Delta.Y : 0f));
        Velocity = data.Delta;
    }

    public virtual void OnEndDrag(PointerEventData data)
    {
    }

    /// <summary>How far the content reaches past the viewport, per axis; nothing to scroll gives 0.</summary>
    private Vector2 Overflow()
    {
        if (Content is null || Viewport is null || Content == Viewport)
        {
            return Vector2.Zero;
        }
        var content = Placement.Of(Content).Size;
        var view = Placement.Of(Viewport).Size;
        return new Vector2(Math.Max(0f, content.X - view.X), Math.Max(0f, content.Y - view.Y));
    }

    /// <summary>Puts the content where the normalized positions say: at the top it sits at 0, at the bottom it is raised by its overflow.</summary>
    private void MoveContent()
    {
        if (Content is null)
        {
            return;
        }
        var overflow = Overflow();
        var at = Placement.Of(Content).AnchoredPosition;
        Placement.Of(Content).AnchoredPosition = new Vector2(
            Horizontal ? -horizontal * overflow.X : at.X,
            Vertical ? (1f - vertical) * overflow.Y : at.Y);
    }

    private void SetNormalized(float x, float y)
    {
        x = Math.Clamp(x, 0f, 1f);
        y = Math.Clamp(y, 0f, 1f);
        if (x == horizontal && y == vertical)
        {
            return;
        }
        horizontal = x;
        vertical = y;
        MoveContent();
        OnValueChanged?.Invoke(new Vector2(x, y));
    }
}
