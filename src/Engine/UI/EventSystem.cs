namespace Engine.UI;

/// <summary>
/// Hit-tested pointer events. An object is hit when it has a <see cref="RaycastTarget"/>, its placement
/// rectangle holds the point, the point is on the screen and inside every clipping rect above it (a mask,
/// a scroll view's viewport); of several, the one drawn last (later in the hierarchy) wins. The scene is
/// laid out before each hit test.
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

    /// <summary>
    /// Told of a pointer handler that threw: the press is over and the screen stays usable, and the listener
    /// tells the player. Without a listener the exception goes on to the caller.
    /// </summary>
    public static event Action<Exception>? HandlerFailed;

    /// <summary>The selectable widget the latest press landed on, if any.</summary>
    public static GameObject? CurrentSelectedGameObject { get; set; }

    /// <summary>The back key: it reads as down for the next rendered frame, and its listeners hear it now.</summary>
    public static void PressBack()
    {
        Input.PressKey(Input.BACK_KEY);
        BackKey?.Invoke();
    }

    public static void PointerDown(Vector2 position, int pointerId = 0)
    {
        Input.PressPointer(position);
        var hit = Raycast(position);
        current = new PointerEventData { PointerId = pointerId, Position = position, PressPosition = position, WorldPosition = ToWorld(position) };
        CurrentSelectedGameObject = Find<Selectable>(hit);
        current.PointerPress = Deliver<IPointerDownHandler>(hit, h => h.OnPointerDown(current));
        current.PointerPress ??= Find<IPointerClickHandler>(hit) ?? Find<IBeginDragHandler>(hit);
        current.PointerEnter = Find<IPointerExitHandler>(hit);
    }

    public static void PointerMove(Vector2 position)
    {
        Input.MovePointer(position);
        if (current is null)
        {
            return;
        }
        current.Delta = new Vector2(position.X - current.Position.X, position.Y - current.Position.Y);
        current.Position = position;
        current.WorldPosition = ToWorld(position);
        if (current.PointerEnter is { } entered && !Contains(Raycast(position), entered))
        {
            current.PointerEnter = null;
            Deliver<IPointerExitHandler>(entered, h => h.OnPointerExit(current));
        }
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
        data.Delta = new Vector2(position.X - data.Position.X, position.Y - data.Position.Y);
        data.Position = position;
        data.WorldPosition = ToWorld(position);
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
        HandlerFailed = null;
        CurrentSelectedGameObject = null;
    }

    /// <summary>
    /// The topmost live raycast target under a screen point: the canvas on the latest sorting layer first,
    /// then the highest sorting order, then the one later in the hierarchy. Widgets live in world space and are reached through the main camera
    /// (the point as it is when there is none), except under a screen-space canvas, which takes pixels.
    /// </summary>
    public static GameObject? Raycast(Vector2 screen)
    {
        LayoutRebuilder.RefreshScene();
        var search = new HitSearch(screen, ToWorld(screen));
        var roots = EngineLoop.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            search.Visit(roots[i], new Reach(SortingLayer.DrawKey(SortingLayer.DEFAULT, 0), true, UiSpace.Whole));
        }
        return search.Hit;
    }

    /// <summary>The screen point that lands on a world point of <paramref name="obj"/>'s space, the inverse of what the raycast does.</summary>
    public static Vector2 ScreenPointOf(GameObject obj, Vector2 world)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.WorldSpace && Camera.Main is { } camera ? camera.WorldToScreenPoint(world) : world;
            }
        }
        return Camera.Main?.WorldToScreenPoint(world) ?? world;
    }

    /// <summary>The object's rectangle in its space's units: its placement composed with every parent's.</summary>
    public static (Vector2 Min, Vector2 Max) WorldRect(GameObject obj) => Placement.WorldRect(obj);

    private static Vector2 ToWorld(Vector2 screen) => Camera.Main?.ScreenToWorldPoint(screen) ?? screen;

    /// <summary>What a subtree inherits in a hit search: its canvas's order and space, and the clip above it.</summary>
    private readonly record struct Reach(long Order, bool WorldSpace, ScreenRect Clip);

    /// <summary>One walk of the scene for a hit; the best so far by canvas layer and order, then by walk order.</summary>
    private sealed class HitSearch(Vector2 screen, Vector2 world)
    {
        private readonly bool onScreen = UiSpace.Whole.Contains(screen);
        private long hitOrder = long.MinValue;

        public GameObject? Hit { get; private set; }

        public void Visit(GameObject obj, Reach reach)
        {
            if (!obj.ActiveSelf || obj.IsDestroyed)
            {
                return;
            }
            if (obj.GetComponent<Canvas>() is { } canvas)
            {
                if (!canvas.Enabled)
                {
                    return;
                }
                reach = reach with { Order = canvas.DrawKey, WorldSpace = canvas.WorldSpace };
            }
            if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
            {
                return;
            }
            // An overlay covers the whole screen whatever its rect says, so nothing drawn before it is reached.
            if (obj.GetComponent<RaycastTarget>() is { IsActiveAndEnabled: true } && reach.Order >= hitOrder
                && (obj.GetComponent<Overlay>() is { IsActiveAndEnabled: true } || Reaches(obj, reach)))
            {
                Hit = obj;
                hitOrder = reach.Order;
            }
            if (Clips(obj))
            {
                reach = reach with { Clip = reach.Clip.Intersect(UiSpace.RectOf(obj)) };
            }
            var children = obj.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Visit(children[i], reach);
            }
        }

        /// <summary>A widget is reached only on the screen and inside every clip above it.</summary>
        private bool Reaches(GameObject obj, Reach reach) =>
            Placement.RectContains(obj, reach.WorldSpace ? world : screen) && onScreen && reach.Clip.Contains(screen);
    }

    /// <summary>Whether the object cuts what lies under it to its rect.</summary>
    public static bool Clips(GameObject obj) =>
        obj.GetComponent<RectClip>() is { IsActiveAndEnabled: true } || obj.GetComponent<Image>() is { IsMask: true, IsActiveAndEnabled: true };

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
                Call(call, handler);
            }
        }
        return target;
    }

    private static void Call<T>(Action<T> call, T handler)
    {
        if (HandlerFailed is not { } failed)
        {
            call(handler);
            return;
        }
        try
        {
            call(handler);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("EventSystem :: " + handler!.GetType().Name + " failed: " + e.GetType().Name + ": " + e.Message);
            failed(e);
        }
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
