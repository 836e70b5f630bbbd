using Engine;
using Engine.UI;

namespace Game.Ui.Commerce.Events;

/// <summary>
/// The board's rects that its data sizes (a strip's width, the mission area's height, a reward's backing): the
/// size goes into the rect, so the next layout pass keeps it, and into the place at once, for code that reads it now.
/// </summary>
public static class EventBoardPlace
{
    public static void Width(GameObject node, float width) => Resize(node, new Vector2(width, RectLayout.Of(node).SizeDelta.Y));

    public static void Height(GameObject node, float height) => Resize(node, new Vector2(RectLayout.Of(node).SizeDelta.X, height));

    /// <summary>Puts a rect anchored at its parent's left middle: its left edge <paramref name="left"/> in from the parent's.</summary>
    public static void FromLeft(GameObject node, float left, Vector2 size)
    {
        var rect = RectLayout.Of(node);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.AnchoredPosition = new Vector2(left, 0f);
        Resize(node, size);
    }

    private static void Resize(GameObject node, Vector2 size)
    {
        RectLayout.Of(node).SizeDelta = size;
        RectLayout.Of(node).Apply(node.Parent?.GetComponent<Placement>()?.Size ?? Vector2.Zero);
    }
}
