namespace Engine.UI;

/// <summary>
/// Places its object's shown children inside its rect, less the padding, on the layout pass
/// (<see cref="LayoutRebuilder"/>): their centres and, where the group controls it, their sizes. The block
/// of children sits in the rect as <see cref="ChildAlignment"/> says. Hidden children and children that
/// ignore layout take no room.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UPPER_LEFT;

    /// <summary>Whether the group sets its children's widths (to their preferred width, or the whole row when forced to expand).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>When set, the group's own rect grows or shrinks to hold its children (a list's content) on each axis its anchors do not stretch.</summary>
    public bool FitsContent { get; set; }

    /// <summary>Places the children now, in the rect the group has now.</summary>
    public abstract void Arrange();

    /// <summary>The size the children need, with the padding.</summary>
    public abstract Vector2 PreferredSize();

    /// <summary>Sets the group's own rect to its content on the axes it may, before it arranges its children.</summary>
    public void FitToContent()
    {
        if (!FitsContent)
        {
            return;
        }
        var wanted = PreferredSize();
        var own = Placement.Of(GameObject);
        var rect = GameObject.GetComponent<RectLayout>();
        var stretchedX = (rect is not null && rect.AnchorMin.X != rect.AnchorMax.X) || (FitsVertically && !FitsAcross);
        var stretchedY = (rect is not null && rect.AnchorMin.Y != rect.AnchorMax.Y) || (!FitsVertically && !FitsAcross);
        var size = new Vector2(stretchedX ? own.Size.X : wanted.X, stretchedY ? own.Size.Y : wanted.Y);
        if (rect is not null)
        {
            // The pivot stays put while the rect grows, as a list's content grows from its top.
            var centre = own.LocalPosition;
            own.LocalPosition = new Vector2(
                centre.X + ((0.5f - rect.Pivot.X) * (size.X - own.Size.X)),
                centre.Y + ((0.5f - rect.Pivot.Y) * (size.Y - own.Size.Y)));
            rect.SizeDelta = new Vector2(stretchedX ? rect.SizeDelta.X : size.X, stretchedY ? rect.SizeDelta.Y : size.Y);
        }
        own.Size = size;
    }

    /// <summary>Whether fitting may set the size across the group's main axis too.</summary>
    protected virtual bool FitsAcross => true;

    /// <summary>Whether the group's main axis is its height (a grid's is).</summary>
    protected virtual bool FitsVertically => true;

    /// <summary>The children the group places, in order.</summary>
    protected List<GameObject> Placed()
    {
        var placed = new List<GameObject>();
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
            if (child.ActiveSelf && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true })
            {
                placed.Add(child);
            }
        }
        return placed;
    }

    /// <summary>Whether the group places this child (so the child's own anchors are not applied).</summary>
    public static bool Places(GameObject child) =>
        child.Parent?.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    /// <summary>
    /// A child's size for layout: what its layout element asks; a nested group's content when it fits it;
    /// a label's text at the width it has; otherwise its rect's size.
    /// </summary>
    public static Vector2 SizeOf(GameObject child)
    {
        var own = child.GetComponent<Placement>()?.Size ?? child.GetComponent<RectLayout>()?.SizeDelta ?? Vector2.Zero;
        if (child.GetComponent<RectLayout>() is { } rect && rect.AnchorMin.X == rect.AnchorMax.X && rect.AnchorMin.Y == rect.AnchorMax.Y)
        {
            own = rect.SizeDelta;
        }
        var size = own;
        if (child.GetComponent<LayoutGroup>() is { FitsContent: true } group)
        {
            size = group.PreferredSize();
        }
        else if (child.GetComponent<Text>() is { } text && size.Y == 0f)
        {
            size = new Vector2(size.X > 0f ? size.X : text.PreferredWidth, text.PreferredHeight);
        }
        if (child.GetComponent<LayoutElement>() is { } element)
        {
            size = new Vector2(element.PreferredWidth >= 0f ? element.PreferredWidth : size.X, element.PreferredHeight >= 0f ? element.PreferredHeight : size.Y);
        }
        return size;
    }

    /// <summary>The rect inside the padding, as its left, top, width and height in the group's own space.</summary>
    protected (float Left, float Top, float Width, float Height) Inner()
    {
        var size = Placement.Of(GameObject).Size;
        return (-size.X / 2f + PaddingLeft, size.Y / 2f - PaddingTop, Math.Max(0f, size.X - PaddingLeft - PaddingRight), Math.Max(0f, size.Y - PaddingTop - PaddingBottom));
    }

    /// <summary>Puts a child's rect with its top-left corner at a point of the group's space.</summary>
    protected static void PlaceAt(GameObject child, float left, float top, Vector2 size)
    {
        var place = Placement.Of(child);
        place.Size = size;
        place.LocalPosition = new Vector2(left + (size.X / 2f), top - (size.Y / 2f));
    }
}
