namespace Engine.UI;

/// <summary>Children in one line, <see cref="Spacing"/> apart: one under another, or side by side from the left.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize()
    {
        var along = 0f;
        var across = 0f;
        var children = Placed();
        var (_, _, width, height) = Inner();
        foreach (var child in children)
        {
            var size = SizeFor(child, IsVertical ? width : height);
            along += Along(size);
            across = Math.Max(across, Across(size));
        }
        along += Math.Max(0, children.Count - 1) * Spacing;
        return IsVertical
            ? new Vector2(PaddingLeft + across + PaddingRight, PaddingTop + along + PaddingBottom)
            : new Vector2(PaddingLeft + along + PaddingRight, PaddingTop + across + PaddingBottom);
    }

    public override void Arrange()
    {
        var (left, top, width, height) = Inner();
        var (room, cross) = IsVertical ? (height, width) : (width, height);
        var children = Placed();
        var sizes = new List<Vector2>(children.Count);
        foreach (var child in children)
        {
            sizes.Add(SizeFor(child, cross));
        }
        var used = Math.Max(0, children.Count - 1) * Spacing;
        var flexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            used += Along(sizes[i]);
            flexible += Flexible(children[i]);
        }
        var spare = room - used;
        var lead = spare * (IsVertical ? ChildAlignment.Vertical() : ChildAlignment.Horizontal());
        if (spare > 0f && ControlsAlong && flexible > 0f)
        {
            lead = 0f;
        }
        var at = lead;
        for (var i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            if (spare > 0f && ControlsAlong && flexible > 0f)
            {
                size = WithAlong(size, Along(size) + (spare * Flexible(children[i]) / flexible));
            }
            var offset = (cross - Across(size)) * (IsVertical ? ChildAlignment.Horizontal() : ChildAlignment.Vertical());
            if (IsVertical)
            {
                PlaceAt(children[i], left + offset, top - at, size);
            }
            else
            {
                PlaceAt(children[i], left + at, top - offset, size);
            }
            at += Along(size) + Spacing;
        }
    }

    private bool ControlsAlong => IsVertical ? ChildControlHeight : ChildControlWidth;

    /// <summary>A group that sets its children's cross size keeps its own: it is what the children are sized by.</summary>
    protected override bool FitsAcross => !ControlsAcross;

    /// <summary>The main axis, for fitting: true when it is the height.</summary>
    protected override bool FitsVertically => IsVertical;

    private bool ControlsAcross => IsVertical ? ChildControlWidth : ChildControlHeight;

    private bool ExpandsAlong => IsVertical ? ChildForceExpandHeight : ChildForceExpandWidth;

    private bool ExpandsAcross => IsVertical ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>A child's share of the room left over: what its element asks, or an equal share when the group makes every child expand.</summary>
    private float Flexible(GameObject child)
    {
        var element = child.GetComponent<LayoutElement>();
        var asked = element is null ? 0f : IsVertical ? element.FlexibleHeight : element.FlexibleWidth;
        return asked > 0f ? asked : ExpandsAlong ? 1f : 0f;
    }

    /// <summary>The child's size with the cross axis settled first, so that a label measures its lines at the width it will have.</summary>
    private Vector2 SizeFor(GameObject child, float cross)
    {
        if (ControlsAcross)
        {
            var wanted = Across(SizeOf(child));
            var across = ExpandsAcross ? cross : Math.Min(wanted, cross);
            var place = Placement.Of(child);
            place.Size = IsVertical ? new Vector2(across, place.Size.Y) : new Vector2(place.Size.X, across);
            return WithAcross(SizeOf(child), across);
        }
        return SizeOf(child);
    }

    private float Along(Vector2 size) => IsVertical ? size.Y : size.X;

    private float Across(Vector2 size) => IsVertical ? size.X : size.Y;

    private Vector2 WithAlong(Vector2 size, float along) => IsVertical ? new Vector2(size.X, along) : new Vector2(along, size.Y);

    private Vector2 WithAcross(Vector2 size, float across) => IsVertical ? new Vector2(across, size.Y) : new Vector2(size.X, across);
}
