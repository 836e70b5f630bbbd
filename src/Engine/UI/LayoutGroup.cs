namespace Engine.UI;

/// <summary>
/// Places its object's shown children in a pattern on an immediate layout pass
/// (<see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>). The first child sits at the top-left
/// inside the padding (x = left, y = −top) and the rest follow; hidden children take no room.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>When set, the group's own rect grows or shrinks to hold its children (a list's content).</summary>
    public bool FitsContent { get; set; }

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    /// <summary>A child's height for layout: its rect's, or for a label with no height of its own, the label's text height.</summary>
    protected static Vector2 SizeOf(GameObject child)
    {
        var size = child.GetComponent<Placement>()?.Size ?? Vector2.Zero;
        if (size.Y == 0f && child.GetComponent<Text>() is { } text)
        {
            size = new Vector2(size.X, text.PreferredHeight);
        }
        return size;
    }

    protected void Fit(float width, float height)
    {
        if (!FitsContent)
        {
            return;
        }
        var own = Placement.Of(GameObject);
        own.Size = new Vector2(width > 0f ? width : own.Size.X, height > 0f ? height : own.Size.Y);
    }
}
