namespace Engine.UI;

/// <summary>
/// A rect placed by its parent's rect, as phone UIs place them: anchors are fractions of the parent's rect
/// (0,0 its bottom-left, 1,1 its top-right), the pivot a fraction of this rect, the anchored position the
/// pivot's offset from the anchor point and the size delta what the rect adds to the anchors' span.
/// The layout pass writes the result into the object's <see cref="Placement"/>; display only.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => new(AnchoredPosition.X - (SizeDelta.X * Pivot.X), AnchoredPosition.Y - (SizeDelta.Y * Pivot.Y));
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => new(AnchoredPosition.X + (SizeDelta.X * (1f - Pivot.X)), AnchoredPosition.Y + (SizeDelta.Y * (1f - Pivot.Y)));
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The layout of an object, added (centred, sized as its placement is now) on first use.</summary>
    public static RectLayout Of(GameObject obj)
    {
        if (obj.GetComponent<RectLayout>() is { } found)
        {
            return found;
        }
        var size = obj.GetComponent<Placement>()?.Size ?? Vector2.Zero;
        return obj.AddComponent(new RectLayout { SizeDelta = size });
    }

    /// <summary>The rect's size and centre under a parent rect of <paramref name="parent"/> size centred on the parent's origin.</summary>
    public (Vector2 Centre, Vector2 Size) Resolve(Vector2 parent)
    {
        var size = new Vector2(((AnchorMax.X - AnchorMin.X) * parent.X) + SizeDelta.X, ((AnchorMax.Y - AnchorMin.Y) * parent.Y) + SizeDelta.Y);
        var anchorX = (AnchorMin.X + ((AnchorMax.X - AnchorMin.X) * Pivot.X)) * parent.X;
        var anchorY = (AnchorMin.Y + ((AnchorMax.Y - AnchorMin.Y) * Pivot.Y)) * parent.Y;
        var centre = new Vector2(
            anchorX + AnchoredPosition.X + ((0.5f - Pivot.X) * size.X) - (parent.X / 2f),
            anchorY + AnchoredPosition.Y + ((0.5f - Pivot.Y) * size.Y) - (parent.Y / 2f));
        return (centre, size);
    }

    /// <summary>Writes the rect into the placement for a parent rect of <paramref name="parent"/> size.</summary>
    public void Apply(Vector2 parent)
    {
        var (centre, size) = Resolve(parent);
        var place = Placement.Of(GameObject);
        place.LocalPosition = centre;
        place.Size = size;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = new Vector2(max.X - min.X, max.Y - min.Y);
        AnchoredPosition = new Vector2(min.X + (SizeDelta.X * Pivot.X), min.Y + (SizeDelta.Y * Pivot.Y));
    }
}
