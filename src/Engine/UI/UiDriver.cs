namespace Engine.UI;

/// <summary>
/// Drives the headless UI as a finger would: a click taps the centre of the target's rect through the
/// event system, so whatever lies on top (a blocker, a popup) gets the tap instead, and the click fails
/// naming what it hit. A control off the screen or clipped away is refused, after a drag of the scroll
/// views it lies in has tried to bring it into view. Paths that find nothing fail with the nearest paths
/// that exist.
/// </summary>
public static class UiDriver
{
    /// <summary>An object by a slash-separated path from a top-level object ("Canvas/Panel/Button").</summary>
    public static GameObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }
        foreach (var root in EngineLoop.RootObjects)
        {
            if (root.IsAlive && string.Equals(root.Name, parts[0], StringComparison.Ordinal))
            {
                var found = parts.Length == 1 ? root : root.FindPath(parts[1]);
                if (found is { IsAlive: true })
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The first object of that name anywhere, depth first in hierarchy order.</summary>
    public static GameObject? FindByName(string name)
    {
        foreach (var root in EngineLoop.RootObjects)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Taps the centre of the object found by path or name; fails when it is hidden or something else takes the tap.</summary>
    public static void Click(string pathOrName)
    {
        var obj = Require(pathOrName);
        if (!obj.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{pathOrName}' is not shown");
        }
        ScrollIntoView(obj);
        if (Unreachable(obj) is { } why)
        {
            throw new InvalidOperationException($"a tap on '{obj.Path}' cannot land: {why}");
        }
        TapReached(obj, pathOrName);
    }

    private static void TapReached(GameObject obj, string pathOrName)
    {
        var screen = CentreOf(obj);
        var hit = EventSystem.Raycast(screen);
        if (!IsWithin(hit, obj))
        {
            throw new InvalidOperationException($"a tap on '{obj.Path}' hit {(hit is null ? "nothing" : "'" + hit.Path + "'" + ShownTexts(hit))}");
        }
        if (obj.GetComponent<Selectable>() is { } widget && !widget.IsInteractable())
        {
            throw new InvalidOperationException($"'{pathOrName}' cannot be clicked now");
        }
        EventSystem.Tap(screen);
    }

    /// <summary>Why a finger cannot reach the centre of the object's rect: off the screen, or outside a clip above it; null when it can.</summary>
    public static string? Unreachable(GameObject obj)
    {
        LayoutRebuilder.RefreshScene();
        var centre = obj.GetComponent<Overlay>() is { IsActiveAndEnabled: true } ? CentreOf(obj) : UiSpace.RectOf(obj).Centre;
        if (!UiSpace.Whole.Contains(centre))
        {
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"its centre ({centre.X:0.#}, {centre.Y:0.#}) is off the {Screen.Width} x {Screen.Height} screen");
        }
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (EventSystem.Clips(o) && !UiSpace.RectOf(o).Contains(centre))
            {
                return $"it is clipped away by '{o.Path}'";
            }
        }
        return null;
    }

    /// <summary>Drags each scroll view the object lies in, innermost first, until the object is in its viewport.</summary>
    public static void ScrollIntoView(GameObject obj)
    {
        LayoutRebuilder.RefreshScene();
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true, Content: { } content, Viewport: { } viewport } scroll && IsWithin(obj, content))
            {
                var offset = scroll.OffsetToShow(obj);
                if (offset != Vector2.Zero)
                {
                    DragBy(viewport, ScreenDelta(viewport, offset));
                }
            }
        }
    }

    /// <summary>A finger's drag of <paramref name="delta"/> pixels from the visible middle of a view; a short one goes past and back so it counts as a drag.</summary>
    private static void DragBy(GameObject view, Vector2 delta)
    {
        var seen = UiSpace.RectOf(view).Intersect(UiSpace.Whole);
        var start = seen.Centre;
        var end = new Vector2(start.X + delta.X, start.Y + delta.Y);
        var length = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y));
        EventSystem.PointerDown(start);
        if (length < EventSystem.DRAG_THRESHOLD)
        {
            var past = (EventSystem.DRAG_THRESHOLD * 2f) / Math.Max(length, 1e-3f);
            EventSystem.PointerMove(new Vector2(start.X + (delta.X * (1f + past)), start.Y + (delta.Y * (1f + past))));
        }
        EventSystem.PointerMove(end);
        EventSystem.PointerUp(end);
    }

    /// <summary>A move of the view's content, in its units, as pixels on the screen.</summary>
    private static Vector2 ScreenDelta(GameObject view, Vector2 local)
    {
        var place = Placement.WorldOf(view);
        var world = UiSpace.IsWorld(view);
        var from = UiSpace.ToScreen(world, place.Position);
        var to = UiSpace.ToScreen(world, place.ToWorld(local));
        return new Vector2(to.X - from.X, to.Y - from.Y);
    }

    /// <summary>What the covering object's top-level group shows, so a failed tap says what was in the way.</summary>
    private static string ShownTexts(GameObject hit)
    {
        var top = hit;
        while (top.Parent is { Parent: not null } parent)
        {
            top = parent;
        }
        var texts = new List<string>();
        Collect(top, texts);
        return texts.Count == 0 ? "" : " showing \"" + string.Join(" / ", texts) + "\"";
    }

    /// <summary>Every text the screen shows now, in scene order: what a failure reports the player saw.</summary>
    public static IReadOnlyList<string> ShownTexts()
    {
        var texts = new List<string>();
        var roots = EngineLoop.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], texts);
        }
        return texts;
    }

    private static void Collect(GameObject obj, List<string> texts)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.GetComponent<Text>() is { Value.Length: > 0 } text)
        {
            texts.Add(text.Value);
        }
        foreach (var child in obj.Children)
        {
            Collect(child, texts);
        }
    }

    /// <summary>Taps a screen point, whatever lies there.</summary>
    public static void ClickAt(Vector2 screen) => EventSystem.Tap(screen);

    /// <summary>
    /// The screen point a finger taps the object at: the centre of its rect, or for a full-screen shade a
    /// point near the screen's top edge, beside whatever box stands on it.
    /// </summary>
    public static Vector2 CentreOf(GameObject obj)
    {
        LayoutRebuilder.RefreshScene();
        if (obj.GetComponent<Overlay>() is { IsActiveAndEnabled: true })
        {
            return new Vector2(Screen.Width / 2f, Screen.Height - (Screen.Height / 40f));
        }
        return EventSystem.ScreenPointOf(obj, Placement.WorldPosition(obj));
    }

    public static void Press(Vector2 screen) => EventSystem.PointerDown(screen);

    public static void Drag(Vector2 screen) => EventSystem.PointerMove(screen);

    public static void Release(Vector2 screen) => EventSystem.PointerUp(screen);

    /// <summary>The device's back key.</summary>
    public static void Back() => EventSystem.PressBack();

    public static string TextOf(string pathOrName) =>
        Require(pathOrName).GetComponent<Text>()?.Value ?? throw new InvalidOperationException($"'{pathOrName}' has no text");

    public static bool IsShown(string pathOrName) => Lookup(pathOrName)?.ActiveInHierarchy ?? false;

    public static GameObject Require(string pathOrName) =>
        Lookup(pathOrName) ?? throw new InvalidOperationException($"no object '{pathOrName}'; nearest: {string.Join(", ", Nearest(pathOrName, 5))}");

    /// <summary>The existing paths most like <paramref name="wanted"/>: the most leading names in common, then the closest last name.</summary>
    public static IReadOnlyList<string> Nearest(string wanted, int count)
    {
        var paths = new List<string>();
        foreach (var root in EngineLoop.RootObjects)
        {
            AllPaths(root, paths);
        }
        var wantedParts = wanted.Split('/');
        return paths
            .OrderByDescending(p => SharedLead(p.Split('/'), wantedParts))
            .ThenBy(p => EditDistance(p.Split('/')[^1], wantedParts[^1]))
            .ThenBy(p => p, StringComparer.Ordinal)
            .Take(count)
            .ToList();
    }

    private static GameObject? Lookup(string pathOrName) =>
        pathOrName.Contains('/', StringComparison.Ordinal) ? Find(pathOrName) : FindByName(pathOrName);

    private static bool IsWithin(GameObject? hit, GameObject target)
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

    private static void AllPaths(GameObject obj, List<string> paths)
    {
        if (!obj.IsAlive)
        {
            return;
        }
        paths.Add(obj.Path);
        for (var i = 0; i < obj.ChildCount; i++)
        {
            AllPaths(obj.GetChild(i), paths);
        }
    }

    private static int SharedLead(string[] a, string[] b)
    {
        var n = 0;
        while (n < a.Length && n < b.Length && string.Equals(a[n], b[n], StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }

    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            row[j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (!obj.IsAlive)
        {
            return null;
        }
        if (string.Equals(obj.Name, name, StringComparison.Ordinal))
        {
            return obj;
        }
        foreach (var child in obj.Children)
        {
            var found = FindIn(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
