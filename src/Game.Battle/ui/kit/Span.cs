using Engine;
using Engine.UI;

namespace Game.Ui.Kit;

/// <summary>
/// Places a node over a share of its parent, by fractions of the parent's rect (0,0 its bottom-left, 1,1 its
/// top-right), so a small widget such as a card keeps its parts in proportion at whatever size it is shown.
/// </summary>
public static class Span
{
    /// <summary>The node covers the parent from (<paramref name="minX"/>, <paramref name="minY"/>) to (<paramref name="maxX"/>, <paramref name="maxY"/>).</summary>
    public static GameObject Of(GameObject node, float minX, float minY, float maxX, float maxY)
    {
        var rect = RectLayout.Of(node);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(0.5f, 0.5f));
        (rect.AnchoredPosition, rect.SizeDelta) = (Vector2.Zero, Vector2.Zero);
        rect.Apply(node.Parent?.GetComponent<Placement>()?.Size ?? new Vector2(Engine.Screen.Width, Engine.Screen.Height));
        return node;
    }

    /// <summary>A one-line text over that share, centred, shrunk to fit and cut with an ellipsis past its smallest size.</summary>
    public static Text Label(Text text, float minX, float minY, float maxX, float maxY, int size = 24)
    {
        Of(text.GameObject, minX, minY, maxX, maxY);
        (text.Alignment, text.FontSize, text.BestFit, text.MinFontSize, text.Ellipsis, text.WordWrap) = (TextAnchor.MIDDLE_CENTER, size, true, Math.Min(size, 12), true, false);
        return text;
    }
}
