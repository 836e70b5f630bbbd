using Engine;
using Engine.UI;

namespace Game.Battle.Enemies;

/// <summary>
/// A text drawn on a piece of the world (a monster's hit points, a unit's timer): a small rect centred at
/// (<paramref name="x"/>, <paramref name="y"/>) from the piece, in its side frame's units, whose text
/// shrinks to fit it. Display only.
/// </summary>
public static class PieceLabel
{
    public static Text Place(Text text, float x, float y, float width, float height)
    {
        var node = text.GameObject;
        var rect = node.GetComponent<RectLayout>() ?? node.AddComponent<RectLayout>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, y), new Vector2(width, height));
        rect.Apply(Vector2.Zero);
        // It moves with its piece, and pieces pass each other on a route: it is not compared with the texts it crosses.
        if (node.GetComponent<WorldPlaced>() is null)
        {
            node.AddComponent(new WorldPlaced());
        }
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = ((int)(height * 0.8f), TextAnchor.MIDDLE_CENTER, true, 12, true);
        return text;
    }

    /// <summary>A text on a node its effect moves: sized, fitted, and known to the layout check as placed by the world.</summary>
    public static Text Moving(Text text, float width, float height)
    {
        var node = text.GameObject;
        if (node.GetComponent<WorldPlaced>() is null)
        {
            node.AddComponent(new WorldPlaced());
        }
        Placement.Of(node).Size = new Vector2(width, height);
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = ((int)(height * 0.8f), TextAnchor.MIDDLE_CENTER, true, 12, true);
        return text;
    }
}
