namespace Engine.UI;

/// <summary>Children side by side from the left, <see cref="Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public override void Arrange()
    {
        var x = PaddingLeft;
        var height = 0f;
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
                x += Spacing;
            }
            var size = SizeOf(child);
            Placement.Of(child).AnchoredPosition = new Vector2(x, -PaddingTop);
            x += size.X;
            height = Math.Max(height, size.Y);
        }
        Fit(x + PaddingRight, PaddingTop + height + PaddingBottom);
    }
}
