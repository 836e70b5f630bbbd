namespace Engine.Tests;

/// <summary>Small screens for the layout tests: a screen canvas and anchored rects on it.</summary>
internal static class UiFixture
{
    /// <summary>A screen-space canvas of the reference resolution.</summary>
    public static GameObject Canvas(string name = "Screen", int order = 0)
    {
        var root = new GameObject(name);
        root.AddComponent(new Canvas { WorldSpace = false, SortingOrder = order });
        root.AddComponent<CanvasScaler>();
        return root;
    }

    /// <summary>A rect anchored at one point of its parent (0..1 each way), its centre <paramref name="x"/>, <paramref name="y"/> from there.</summary>
    public static GameObject At(GameObject parent, string name, float anchorX, float anchorY, float x, float y, float width, float height)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        obj.AddComponent(new RectLayout { AnchorMin = new Vector2(anchorX, anchorY), AnchorMax = new Vector2(anchorX, anchorY), AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(width, height) });
        return obj;
    }

    /// <summary>A button in a rect; its clicks are written into <paramref name="clicks"/>.</summary>
    public static GameObject Button(GameObject parent, string name, float anchorX, float anchorY, float x, float y, List<string> clicks, float size = 120f)
    {
        var obj = At(parent, name, anchorX, anchorY, x, y, size, size);
        obj.AddComponent<RaycastTarget>();
        obj.AddComponent<Button>().OnClick += () => clicks.Add(name);
        return obj;
    }

    /// <summary>A vertical scroll view filling a rect, its content a column of buttons of <paramref name="rowHeight"/>.</summary>
    public static ScrollRect Scroll(GameObject parent, float x, float y, float width, float height, int rows, float rowHeight, List<string> clicks)
    {
        var view = At(parent, "List", 0.5f, 0.5f, x, y, width, height);
        view.AddComponent<RaycastTarget>();
        view.AddComponent<RectClip>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        var content = new GameObject("Content");
        content.SetParent(view);
        content.AddComponent(new RectLayout { AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(1f, 1f), Pivot = new Vector2(0.5f, 1f) });
        content.AddComponent(new VerticalLayoutGroup { FitsContent = true, ChildControlWidth = true, ChildForceExpandWidth = true });
        scroll.Content = content;
        for (var i = 0; i < rows; i++)
        {
            var row = At(content, "Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.5f, 0.5f, 0f, 0f, 0f, rowHeight);
            row.AddComponent<RaycastTarget>();
            var name = row.Name;
            row.AddComponent<Button>().OnClick += () => clicks.Add(name);
        }
        return scroll;
    }
}
