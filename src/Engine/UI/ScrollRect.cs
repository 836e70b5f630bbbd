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

    /// <summary>The content's anchored position (by its anchors when it has them); setting it moves the view.</summary>
    public Vector2 ContentPosition
    {
        get => Content is null ? Vector2.Zero : Content.GetComponent<RectLayout>()?.AnchoredPosition ?? Placement.Of(Content).AnchoredPosition;
        set
        {
            if (Content is not null)
            {
                SetContent(value);
            }
            OnValueChanged?.Invoke(new Vector2(horizontal, vertical));
        }
    }

    public virtual void OnBeginDrag(PointerEventData data) => Velocity = Vector2.Zero;

    /// <summary>The content follows the finger: the screen movement in the content's own units.</summary>
    public virtual void OnDrag(PointerEventData data)
    {
        var delta = LocalDelta(data.Delta);
        var at = ContentPosition;
        ContentPosition = new Vector2(at.X + (Horizontal ? delta.X : 0f), at.Y + (Vertical ? delta.Y : 0f));
        Velocity = data.Delta;
    }

    /// <summary>
    /// How far the content must move, in its own units, to bring <paramref name="child"/> wholly into the
    /// viewport along the axes it scrolls; nothing when it is in view already.
    /// </summary>
    public Vector2 OffsetToShow(GameObject child)
    {
        if (Content is null || Viewport is null)
        {
            return Vector2.Zero;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(GameObject);
        var view = Placement.WorldRect(Viewport);
        var target = Placement.WorldRect(child);
        var scale = Placement.WorldOf(Viewport).Scale;
        var dx = Horizontal ? Shift(view.Min.X, view.Max.X, target.Min.X, target.Max.X) : 0f;
        var dy = Vertical ? Shift(view.Min.Y, view.Max.Y, target.Min.Y, target.Max.Y) : 0f;
        return new Vector2(scale.X == 0f ? dx : dx / scale.X, scale.Y == 0f ? dy : dy / scale.Y);
    }

    /// <summary>Scrolls so that <paramref name="child"/> lies wholly in the viewport.</summary>
    public void BringIntoView(GameObject child)
    {
        var offset = OffsetToShow(child);
        if (offset != Vector2.Zero)
        {
            var at = ContentPosition;
            ContentPosition = new Vector2(at.X + offset.X, at.Y + offset.Y);
        }
    }

    /// <summary>The least move of a span that puts it inside the view's span; a span longer than the view shows its upper end.</summary>
    private static float Shift(float viewMin, float viewMax, float min, float max)
    {
        if (max > viewMax || max - min > viewMax - viewMin)
        {
            return viewMax - max;
        }
        return min < viewMin ? viewMin - min : 0f;
    }

    /// <summary>A screen movement in the content's units: through the camera for a world-space view, and the viewport's scale.</summary>
    private Vector2 LocalDelta(Vector2 screen)
    {
        var world = UiSpace.IsWorld(GameObject) && Camera.Main is { } camera
            ? new Vector2(camera.ScreenToWorldPoint(screen).X - camera.ScreenToWorldPoint(Vector2.Zero).X, camera.ScreenToWorldPoint(screen).Y - camera.ScreenToWorldPoint(Vector2.Zero).Y)
            : screen;
        var scale = Placement.WorldOf(Viewport ?? GameObject).Scale;
        return new Vector2(scale.X == 0f ? world.X : world.X / scale.X, scale.Y == 0f ? world.Y : world.Y / scale.Y);
    }

    private void SetContent(Vector2 position)
    {
        if (Content!.GetComponent<RectLayout>() is { } rect)
        {
            rect.AnchoredPosition = position;
            LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        }
        else
        {
            Placement.Of(Content).AnchoredPosition = position;
        }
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
        var at = ContentPosition;
        SetContent(new Vector2(
            Horizontal ? -horizontal * overflow.X : at.X,
            Vertical ? (1f - vertical) * overflow.Y : at.Y));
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
