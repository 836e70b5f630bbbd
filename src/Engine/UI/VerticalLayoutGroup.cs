namespace Engine.UI;

/// <summary>Children one under another, <see cref="Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public override void Arrange()
    {
        var y = -PaddingTop;
        var width = 0f;
        var placed = 0;
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
            if (!child.ActiveSelf)
            {
                continue;
            }
            if (placed++ > 0)
            {
                y -= Spacing;
            }
            var size = SizeOf(child);
            Placement.Of(child).AnchoredPosition = new Vector2(PaddingLeft, y);
            y -= size.Y;
            width = Math.Max(width, size.X);
        }
        Fit(PaddingLeft + width + PaddingRight, -y + PaddingBottom);
    }
}
