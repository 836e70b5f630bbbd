using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>
/// Places the commerce widgets' parts: at a point from their parent's centre, or hung from its top edge,
/// with labels shrunk to their boxes and cut with an ellipsis, since product names come from the tables.
/// </summary>
public static class ShopLay
{
    /// <summary>A one-line label of a fixed box whose centre is (<paramref name="x"/>, <paramref name="y"/>) from its parent's centre.</summary>
    public static Text Fit(Text text, float x, float y, float width, float height, int size = 26, TextAnchor alignment = TextAnchor.MIDDLE_CENTER)
    {
        UiKit.Rect(text.GameObject, x, y, width, height);
        (text.Alignment, text.FontSize, text.BestFit, text.MinFontSize, text.Ellipsis, text.WordWrap) = (alignment, size, true, 12, true, false);
        return text;
    }

    /// <summary>A rect of a fixed size whose top edge lies <paramref name="down"/> below its parent's top edge.</summary>
    public static GameObject Hang(GameObject node, float x, float down, float width, float height) =>
        Lay.At(node, 0.5f, 1f, x, -down - (height / 2f), width, height);
}
