using Engine;
using Engine.UI;

namespace Game.Ui.Kit;

/// <summary>
/// Places the kit's nodes as phone screens do, on the 1080 x 1920 reference canvas: screens and pages,
/// rects anchored to their parent's edges, columns and rows that place their children, popup boxes,
/// scroll views that clip. Every call returns the node so a screen reads as its layout.
/// </summary>
public static class Lay
{
    /// <summary>The side of the smallest tap target a finger hits, in reference pixels.</summary>
    public const float TAP = 120f;

    /// <summary>Makes the node a screen canvas drawn at <paramref name="order"/>, in screen pixels.</summary>
    public static GameObject Screen(GameObject node, int order)
    {
        var canvas = UiKit.Layer(node, order).GetComponent<Canvas>()!;
        canvas.WorldSpace = false;
        // Placed at once, so that what is built under it now already stands where it will be.
        Scaler(node).Apply();
        return node;
    }

    /// <summary>
    /// Makes the node a page of the world the camera slides over, its centre at <paramref name="x"/>, as
    /// large as the camera's view (<paramref name="width"/> x <paramref name="height"/> world units).
    /// </summary>
    public static GameObject Page(GameObject node, float x, float width, float height)
    {
        var scaler = Scaler(node);
        (scaler.WorldPage, scaler.WorldOrigin, scaler.ReferenceResolution) = (true, new Vector2(x, 0f), new Vector2(width, height));
        scaler.Apply();
        return node;
    }

    private static CanvasScaler Scaler(GameObject node) => node.GetComponent<CanvasScaler>() ?? node.AddComponent<CanvasScaler>();

    /// <summary>Fills the parent, less the insets on each side.</summary>
    public static GameObject Fill(GameObject node, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rect = RectLayout.Of(node);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f));
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return Now(node, rect);
    }

    /// <summary>A band across the parent's top edge, <paramref name="height"/> high, <paramref name="down"/> below the edge.</summary>
    public static GameObject Top(GameObject node, float height, float down = 0f) => Band(node, 1f, height, -down);

    /// <summary>A band across the parent's bottom edge.</summary>
    public static GameObject Bottom(GameObject node, float height, float up = 0f) => Band(node, 0f, height, up);

    private static GameObject Band(GameObject node, float edge, float height, float offset)
    {
        var rect = RectLayout.Of(node);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0f, edge), new Vector2(1f, edge), new Vector2(0.5f, edge));
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(0f, offset), new Vector2(0f, height));
        return Now(node, rect);
    }

    /// <summary>
    /// A rect of a fixed size whose centre is (<paramref name="x"/>, <paramref name="y"/>) from a point of
    /// the parent (<paramref name="anchorX"/>, <paramref name="anchorY"/> from 0 to 1; 0.5, 0.5 is its centre).
    /// </summary>
    public static GameObject At(GameObject node, float anchorX, float anchorY, float x, float y, float width, float height)
    {
        var rect = RectLayout.Of(node);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY), new Vector2(0.5f, 0.5f));
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, y), new Vector2(width, height));
        return Now(node, rect);
    }

    /// <summary>Places the rect in its parent's rect as it is now, so code that reads the place before the next layout pass reads this one.</summary>
    private static GameObject Now(GameObject node, RectLayout rect)
    {
        rect.Apply(node.Parent?.GetComponent<Placement>()?.Size ?? new Vector2(Engine.Screen.Width, Engine.Screen.Height));
        return node;
    }

    /// <summary>A rect of a fixed size at the parent's centre, or where a layout group puts it.</summary>
    public static GameObject Size(GameObject node, float width, float height) => At(node, 0.5f, 0.5f, 0f, 0f, width, height);

    /// <summary>A row's height in a column (the column sets its width).</summary>
    public static GameObject Tall(GameObject node, float height) => Size(node, 0f, height);

    /// <summary>Children one under another, as wide as the column, from the top.</summary>
    public static VerticalLayoutGroup Column(GameObject node, float spacing = 24f, float padding = 0f, bool fit = false)
    {
        var column = node.GetComponent<VerticalLayoutGroup>() ?? node.AddComponent<VerticalLayoutGroup>();
        (column.Spacing, column.ChildControlWidth, column.ChildForceExpandWidth, column.FitsContent) = (spacing, true, true, fit);
        (column.PaddingLeft, column.PaddingRight, column.PaddingTop, column.PaddingBottom) = (padding, padding, padding, padding);
        column.ChildAlignment = TextAnchor.UPPER_CENTER;
        return column;
    }

    /// <summary>Children side by side at their own widths, centred in the row.</summary>
    public static HorizontalLayoutGroup Row(GameObject node, float spacing = 24f, float padding = 0f)
    {
        var row = node.GetComponent<HorizontalLayoutGroup>() ?? node.AddComponent<HorizontalLayoutGroup>();
        (row.Spacing, row.ChildAlignment) = (spacing, TextAnchor.MIDDLE_CENTER);
        (row.PaddingLeft, row.PaddingRight, row.PaddingTop, row.PaddingBottom) = (padding, padding, padding, padding);
        return row;
    }

    /// <summary>Children side by side sharing the row's width equally, each as tall as the row.</summary>
    public static HorizontalLayoutGroup Spread(GameObject node, float spacing = 0f, float padding = 0f)
    {
        var row = Row(node, spacing, padding);
        (row.ChildControlWidth, row.ChildForceExpandWidth, row.ChildControlHeight, row.ChildForceExpandHeight) = (true, true, true, true);
        return row;
    }

    /// <summary>A popup's box: centred on its screen, <paramref name="width"/> wide, as tall as its column of children.</summary>
    public static GameObject Box(GameObject node, float width = 900f, float spacing = 32f, float padding = 48f, bool panel = true)
    {
        At(node, 0.5f, 0.5f, 0f, 0f, width, 0f);
        Column(node, spacing, padding, fit: true);
        if (node.GetComponent<PopupBox>() is null)
        {
            node.AddComponent<PopupBox>();
        }
        return panel ? Panel(node) : node;
    }

    /// <summary>
    /// A popup: a screen of its own drawn at <paramref name="order"/> whose children stand in a column
    /// <paramref name="width"/> wide in its middle, over a full-screen shade (its first child, which takes
    /// every tap that misses the box) and a panel sized to hold them (its second).
    /// </summary>
    public static GameObject Popup(GameObject node, int order, float width = 900f, float spacing = 32f, bool shade = true)
    {
        Screen(node, order);
        var column = Column(node, spacing);
        var side = (CanvasScaler.REFERENCE.X - width) / 2f;
        (column.PaddingLeft, column.PaddingRight, column.ChildAlignment) = (side, side, TextAnchor.MIDDLE_CENTER);
        return Backing(node, shade);
    }

    /// <summary>
    /// A popup whose children stand in a grid of <paramref name="columns"/> cells of one size in its middle,
    /// over a full-screen shade and a panel sized to hold them, as <see cref="Popup"/> does for a column.
    /// </summary>
    public static GameObject GridPopup(GameObject node, int order, int columns, float cellWidth, float cellHeight = TAP, float spacing = 24f)
    {
        Screen(node, order);
        var grid = node.GetComponent<GridLayoutGroup>() ?? node.AddComponent<GridLayoutGroup>();
        (grid.Columns, grid.CellSize, grid.Spacing, grid.ChildAlignment) = (columns, new Vector2(cellWidth, cellHeight), new Vector2(spacing, spacing), TextAnchor.MIDDLE_CENTER);
        return Backing(node, shade: true);
    }

    private static GameObject Backing(GameObject node, bool shade)
    {
        if (node.FindChild("Panel") is null)
        {
            if (shade)
            {
                Ignored(Shade(UiKit.Node(node, "Shade")));
            }
            var panel = Ignored(UiKit.Node(node, "Panel"));
            panel.AddComponent<Backdrop>();
            panel.AddComponent<PopupBox>();
            panel.AddComponent<Image>().Sprite = new Sprite("popup_panel");
            panel.SetSiblingIndex(shade ? 1 : 0);
            node.FindChild("Shade")?.SetSiblingIndex(0);
        }
        return node;
    }

    /// <summary>Leaves the node out of its parent's layout group; its own rect places it.</summary>
    public static GameObject Ignored(GameObject node)
    {
        if (node.GetComponent<LayoutElement>() is not { } element)
        {
            element = node.AddComponent<LayoutElement>();
        }
        element.IgnoreLayout = true;
        return node;
    }

    /// <summary>A button drawn as its sprite, <paramref name="height"/> high where a column places it.</summary>
    public static GameObject Button(GameObject node, string sprite, float height = TAP)
    {
        if (node.GetComponent<Image>() is null)
        {
            node.AddComponent<Image>().Sprite = new Sprite(sprite);
        }
        if (node.GetComponent<RectLayout>() is null)
        {
            Tall(node, height);
        }
        return node;
    }

    /// <summary>Gives the node a plain panel picture, drawn under its children.</summary>
    public static GameObject Panel(GameObject node, string sprite = "panel")
    {
        if (node.GetComponent<Image>() is null)
        {
            node.AddComponent<Image>().Sprite = new Sprite(sprite);
        }
        return node;
    }

    /// <summary>A full-screen shade under a popup's box: it takes every tap meant for what lies beneath.</summary>
    public static GameObject Shade(GameObject node)
    {
        Fill(node);
        if (node.GetComponent<Overlay>() is null)
        {
            node.AddComponent<Overlay>();
        }
        if (node.GetComponent<RaycastTarget>() is null)
        {
            node.AddComponent<RaycastTarget>();
        }
        return node;
    }

    /// <summary>A text filling its parent (a button's caption), centred and shrunk to fit.</summary>
    public static Text Caption(Text text, int size = 40)
    {
        Fill(text.GameObject, 12f, 8f, 12f, 8f);
        (text.Alignment, text.FontSize, text.BestFit, text.MinFontSize, text.WordWrap) = (TextAnchor.MIDDLE_CENTER, size, true, 18, true);
        return text;
    }

    /// <summary>A button's caption, the text of <paramref name="key"/>.</summary>
    public static GameObject Named(GameObject button, string key, int size = 40)
    {
        Caption(UiKit.Label(button, "Caption", Shipped(key)), size);
        return button;
    }

    /// <summary>A button's caption of a text as it is (a fixed word, or one already looked up), filling the button.</summary>
    public static Text Captioned(GameObject button, string text, int size = 40) => Caption(UiKit.Label(button, "Caption", text), size);

    /// <summary>
    /// A button of two lines: a fixed heading that says what it is over a value its screen writes (an id, a
    /// count), so it reads even while the value is empty. Answers the value's text.
    /// </summary>
    public static Text Headed(GameObject button, string heading, string valueName, int size = 32)
    {
        Half(Captioned(button, heading, size - 6), 0.5f, 1f);
        return Half(Caption(UiKit.Label(button, valueName), size), 0f, 0.5f);
    }

    private static Text Half(Text text, float bottom, float top)
    {
        var rect = RectLayout.Of(text.GameObject);
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0f, bottom), new Vector2(1f, top));
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(12f, 2f), new Vector2(-12f, -2f));
        Now(text.GameObject, rect);
        return text;
    }

    /// <summary>
    /// A caption's text: the one shipped with the application, so the title speaks before any download (a
    /// scene is built again when the language changes); otherwise the downloaded table's.
    /// </summary>
    private static readonly Func<string, string>[] TextTables = [Data.Store.DBWrapper.GetBuiltInText, Data.Store.DBWrapper.GetUITextData];

    public static string Shipped(string key)
    {
        foreach (var lookUp in TextTables)
        {
            try
            {
                if (lookUp(key) is { Length: > 0 } text)
                {
                    return text;
                }
            }
            catch (Data.DataException)
            {
                // Not in this table (or not downloaded yet): the next may have it.
            }
        }
        return key;
    }

    /// <summary>A fixed text, that of <paramref name="key"/>, placed where its parent's group puts it.</summary>
    public static Text Said(GameObject parent, string name, string key, int size = 36, TextAnchor alignment = TextAnchor.MIDDLE_LEFT)
    {
        var text = UiKit.Label(parent, name, Shipped(key));
        RectLayout.Of(text.GameObject);
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.WordWrap) = (size, alignment, true, 18, true);
        return text;
    }

    /// <summary>Children in rows of <paramref name="columns"/> cells of one size, the group as large as they are.</summary>
    public static GridLayoutGroup Grid(GameObject node, int columns, float cellWidth, float cellHeight, float spacing = 12f)
    {
        var grid = node.GetComponent<GridLayoutGroup>() ?? node.AddComponent<GridLayoutGroup>();
        (grid.Columns, grid.CellSize, grid.Spacing, grid.ChildAlignment, grid.FitsContent) = (columns, new Vector2(cellWidth, cellHeight), new Vector2(spacing, spacing), TextAnchor.MIDDLE_CENTER, true);
        RectLayout.Of(node);
        return grid;
    }

    /// <summary>A text in a column: its height is its lines at the column's width.</summary>
    public static Text Line(Text text, int size = 40, TextAnchor alignment = TextAnchor.UPPER_CENTER)
    {
        if (text.GameObject.GetComponent<RectLayout>() is null)
        {
            text.GameObject.AddComponent<RectLayout>();
        }
        text.GameObject.GetComponent<RectLayout>()!.SizeDelta = Vector2.Zero;
        Placement.Of(text.GameObject).Size = Vector2.Zero;
        (text.FontSize, text.Alignment, text.WordWrap) = (size, alignment, true);
        return text;
    }

    /// <summary>A text of a fixed box, fitted into it.</summary>
    public static Text Fitted(Text text, float width, float height, int size = 40, TextAnchor alignment = TextAnchor.MIDDLE_CENTER)
    {
        Size(text.GameObject, width, height);
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = (size, alignment, true, 18, true);
        return text;
    }

    /// <summary>
    /// A vertical scroll view filling its rect: the viewport clips, and its "Content" child, hung from the
    /// top, holds the rows one under another and grows with them.
    /// </summary>
    public static ScrollRect Scroll(GameObject parent, string name, float spacing = 16f)
    {
        var scroll = ScrollView(parent, name);
        var column = Column(scroll.Content!, spacing, 0f, fit: true);
        column.PaddingTop = column.PaddingBottom = spacing;
        return scroll;
    }

    /// <summary>A scroll view whose viewport clips, with an empty "Content" hung from its top that its own layout group fills.</summary>
    internal static ScrollRect ScrollView(GameObject parent, string name)
    {
        var view = UiKit.Node(parent, name);
        view.AddComponent<RaycastTarget>();
        view.AddComponent<RectClip>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        var content = UiKit.Node(view, "Content");
        var rect = content.AddComponent<RectLayout>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A small mark on a button's top-right corner (a badge), left out of any group that places the button's children.</summary>
    public static GameObject Corner(GameObject node, float size = 48f)
    {
        At(node, 1f, 1f, -size / 4f, -size / 4f, size, size);
        if (node.GetComponent<LayoutElement>() is null)
        {
            node.AddComponent(new LayoutElement { IgnoreLayout = true });
        }
        return node;
    }
}
