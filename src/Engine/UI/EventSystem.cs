namespace Engine.UI;

/// <summary>
/// Hit-tested pointer events. An object is hit when it has a <see cref="RaycastTarget"/> and its
/// placement rectangle holds the point; of several, the one drawn last (later in the hierarchy) wins.
/// Each event goes to the nearest object, from the hit one up through its parents, that handles it.
/// The pointer state that per-frame readers see (<see cref="Input"/>) follows the same events.
/// </summary>
public static class EventSystem
{
    /// <summary>Screen distance a pointer must move before a press becomes a drag.</summary>
    public const float DRAG_THRESHOLD = 10f;

    private static PointerEventData? current;

    static EventSystem() => EngineLoop.RegisterReset(Reset);

    /// <summary>Raised when the device's back key is pressed.</summary>
    public static event Action? BackKey;

    public static void PressBack() => BackKey?.Invoke();

    public static void PointerDown(Vector2 position, int pointerId = 0)
    {
        Input.PressPointer(position);
        var hit = Raycast(position);
        current = new PointerEventData { PointerId = pointerId, Position = position, PressPosition = position };
        current.PointerPress = Deliver<IPointerDownHandler>(hit, h => h.OnPointerDown(current));
        current.PointerPress ??= Find<IPointerClickHandler>(hit) ?? Find<IBeginDragHandler>(hit);
    }

    public static void PointerMove(Vector2 position)
    {
        Input.MovePointer(position);
        if (current is null)
        {
            return;
        }
        current.Position = position;
        if (!current.Dragging && Distance(position, current.PressPosition) >= DRAG_THRESHOLD)
        {
            current.Dragging = true;
            Deliver<IBeginDragHandler>(current.PointerPress, h => h.OnBeginDrag(current));
        }
        if (current.Dragging)
        {
            Deliver<IDragHandler>(current.PointerPress, h => h.OnDrag(current));
        }
    }

    public static void PointerUp(Vector2 position)
    {
        Input.ReleasePointer(position);
        if (current is null)
        {
            return;
        }
        var data = current;
        current = null;
        data.Position = position;
        Deliver<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        if (data.Dragging)
        {
            Deliver<IEndDragHandler>(data.PointerPress, h => h.OnEndDrag(data));
        }
        else if (data.PointerPress is not null && Contains(Raycast(position), data.PointerPress))
        {
            Deliver<IPointerClickHandler>(data.PointerPress, h => h.OnPointerClick(data));
        }
    }

    /// <summary>A tap: down and up at one point.</summary>
    public static void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    public static void Reset()
    {
        current = null;
        BackKey = null;
    }

    /// <summary>The topmost live raycast target under the point.</summary>
    public static GameObject? Raycast(Vector2 position)
    {
        GameObject? hit = null;
        foreach (var root in EngineLoop.RootObjects)
        {
            Visit(root, position, ref hit);
        }
        return hit;
    }

    /// <summary>The object's rectangle in screen units: its placement offset by every parent's.</summary>
    public static (Vector2 Min, Vector2 Max) WorldRect(GameObject obj)
    {
        var p = obj.GetComponent<Placement>();
        var size = p?.Size ?? Vector2.Zero;
        var (center, scale) = WorldPoint(obj);
        var half = new Vector2(size.X * scale.X / 2f, size.Y * scale.Y / 2f);
        return (new Vector2(center.X - half.X, center.Y - half.Y), new Vector2(center.X + half.X, center.Y + half.Y));
    }

    private static (Vector2 Position, Vector2 Scale) WorldPoint(GameObject obj)
    {
        var local = obj.GetComponent<Placement>();
        var position = local?.LocalPosition ?? Vector2.Zero;
        var scale = local?.LocalScale ?? new Vector2(1f, 1f);
        if (obj.Parent is null)
        {
            return (position, scale);
        }
        var (pp, ps) = WorldPoint(obj.Parent);
        return (new Vector2(pp.X + position.X * ps.X, pp.Y + position.Y * ps.Y), new Vector2(scale.X * ps.X, scale.Y * ps.Y));
    }

    private static void Visit(GameObject obj, Vector2 position, ref GameObject? hit)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.GetComponent<RaycastTarget>() is { IsActiveAndEnabled: true })
        {
            var (min, max) = WorldRect(obj);
            if (position.X >= min.X && position.X <= max.X && position.Y >= min.Y && position.Y <= max.Y)
            {
                hit = obj;
            }
        }
        foreach (var child in obj.Children)
        {
            Visit(child, position, ref hit);
        }
    }

    private static GameObject? Find<T>(GameObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }
        return null;
    }

    private static GameObject? Deliver<T>(GameObject? from, Action<T> call) where T : class
    {
        var target = Find<T>(from);
        if (target is null)
        {
            return null;
        }
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                call(handler);
            }
        }
        return target;
    }

    private static bool Contains(GameObject? hit, GameObject target)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == target)
            {
                return true;
            }
        }
        return false;
    }

    private static float Distance(Vector2 a, Vector2 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
