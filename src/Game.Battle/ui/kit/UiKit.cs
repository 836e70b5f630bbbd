using Engine;

namespace Game.Ui.Kit;

/// <summary>
/// The node builders every screen makes its objects with; interactive nodes also take the pointer. A screen
/// places its nodes with <see cref="Rect"/>, the layout kit's anchors or a layout group.
/// </summary>
public static class UiKit
{
    /// <summary>Canvas order of popups: above every screen, whenever the screen was built.</summary>
    public const int POPUP_ORDER = 5000;

    /// <summary>Canvas order of the message service's questions and notices: above any screen's popup that asked them.</summary>
    public const int MESSAGE_ORDER = POPUP_ORDER + 1000;

    /// <summary>Canvas order of the loading blocker: above the popups too.</summary>
    public const int BLOCKER_ORDER = 30000;

    /// <summary>A plain node: no rect, it only groups its children.</summary>
    public static GameObject Node(GameObject parent, string name, bool active = true)
    {
        var node = new GameObject(name, active);
        node.SetParent(parent);
        return node;
    }

    public static Text Label(GameObject parent, string name, string text = "", bool active = true)
    {
        var label = Node(parent, name, active).AddComponent<Text>();
        label.Value = text;
        return label;
    }

    /// <summary>A button node that runs <paramref name="onClick"/> when tapped.</summary>
    public static GameObject Button(GameObject parent, string name, Action onClick, bool active = true)
    {
        var node = Interactive(Node(parent, name, active));
        node.AddComponent<Button>().OnClick += onClick;
        return node;
    }

    public static Image Picture(GameObject parent, string name, string? sprite = null, bool active = true)
    {
        var image = Node(parent, name, active).AddComponent<Image>();
        image.Sprite = sprite is null ? null : new Sprite(sprite);
        return image;
    }

    public static Toggle Toggle(GameObject parent, string name, Action<bool>? onChange = null, ToggleGroup? group = null)
    {
        var toggle = Interactive(Node(parent, name)).AddComponent<Toggle>();
        toggle.Group = group;
        if (onChange is not null)
        {
            toggle.OnValueChanged += onChange;
        }
        return toggle;
    }

    public static Slider Slider(GameObject parent, string name, bool active = true) =>
        Interactive(Node(parent, name, active)).AddComponent<Slider>();

    public static InputField Input(GameObject parent, string name, int characterLimit = 0, bool active = true)
    {
        var field = Interactive(Node(parent, name, active)).AddComponent<InputField>();
        field.CharacterLimit = characterLimit;
        return field;
    }

    /// <summary>A vertical scroll view: the view takes drags, its "Content" child holds the rows one under another.</summary>
    public static ScrollRect Scroll(GameObject parent, string name, float spacing = 0f)
    {
        var view = Interactive(Node(parent, name));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = Node(view, "Content");
        scroll.Content.AddComponent(new VerticalLayoutGroup { Spacing = spacing, FitsContent = true });
        return scroll;
    }

    /// <summary>A horizontal pager: its "Content" child's shown children are the pages.</summary>
    public static ScrollSnap Pager(GameObject parent, string name, float pageWidth)
    {
        var view = Interactive(Node(parent, name));
        var pager = view.AddComponent<ScrollSnap>();
        pager.PageWidth = pageWidth;
        pager.Content = Node(view, "Content");
        return pager;
    }

    /// <summary>A full-screen overlay that keeps taps from everything drawn before it (a popup's shade, a blocker).</summary>
    public static GameObject FullScreen(GameObject parent, string name, bool active = true, int? sortingOrder = null)
    {
        var node = Node(parent, name, active);
        if (sortingOrder is { } order)
        {
            Layer(node, order);
        }
        node.AddComponent<Overlay>();
        node.AddComponent<RaycastTarget>();
        return node;
    }

    /// <summary>Makes the node the root of a drawn layer of that order, so its widgets lie over those of lower layers.</summary>
    public static GameObject Layer(GameObject node, int sortingOrder)
    {
        var canvas = node.GetComponent<Canvas>() ?? node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return node;
    }

    /// <summary>Places a node's rect: its centre from its parent's centre, and its size.</summary>
    public static GameObject Rect(GameObject node, float x, float y, float width, float height)
    {
        var p = Placement.Of(node);
        p.LocalPosition = new Vector2(x, y);
        p.Size = new Vector2(width, height);
        var rect = RectLayout.Of(node);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, y), new Vector2(width, height));
        return node;
    }

    /// <summary>Makes a node built elsewhere take the pointer.</summary>
    public static GameObject Interactive(GameObject node)
    {
        node.AddComponent<RaycastTarget>();
        return node;
    }
}
