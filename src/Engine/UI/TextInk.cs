namespace Engine.UI;

/// <summary>Where a text's lines are drawn inside its rect, by its alignment.</summary>
public static class TextInk
{
    /// <summary>The screen rect the laid lines cover.</summary>
    public static ScreenRect Of(Text text, TextLayout layout)
    {
        var rect = UiSpace.RectOf(text.GameObject);
        var size = text.GameObject.GetComponent<Placement>()?.Size ?? Vector2.Zero;
        var perUnit = size.X > 0f ? rect.Width / size.X : size.Y > 0f ? rect.Height / size.Y : 1f;
        var width = 0f;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            width = Math.Max(width, layout.Width(i));
        }
        width = Math.Min(width * perUnit, rect.Width);
        var height = Math.Min(layout.Height * perUnit, rect.Height);
        var left = rect.MinX + ((rect.Width - width) * text.Alignment.Horizontal());
        var top = rect.MaxY - ((rect.Height - height) * text.Alignment.Vertical());
        return new ScreenRect(left, top - height, left + width, top);
    }
}
