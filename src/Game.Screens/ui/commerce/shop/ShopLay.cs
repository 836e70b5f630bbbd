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

    /// <summary>A line of a popup's column <paramref name="height"/> high whose text fills it, shrunk to fit on one line.</summary>
    public static Text Strip(Text text, float height = 64f, int size = 40)
    {
        Lay.Tall(text.GameObject, height);
        (text.Alignment, text.FontSize, text.BestFit, text.MinFontSize, text.Ellipsis, text.WordWrap) = (TextAnchor.MIDDLE_CENTER, size, true, 16, true, false);
        return text;
    }

    /// <summary>A line of a popup's column holding a picture at its left and a text filling the rest.</summary>
    public static GameObject Holder(GameObject node, float height = 72f) => Lay.Tall(node, height);

    /// <summary>A text filling its parent, less the room of an icon on each side, on one line.</summary>
    public static Text Beside(Text text, float side = 200f, int size = 40)
    {
        Lay.Fill(text.GameObject, side, 0f, side, 0f);
        (text.Alignment, text.FontSize, text.BestFit, text.MinFontSize, text.Ellipsis, text.WordWrap) = (TextAnchor.MIDDLE_CENTER, size, true, 16, true, false);
        return text;
    }

    /// <summary>A small picture left of its parent's middle, as a currency's icon before the amount centred beside it.</summary>
    public static Image Icon(Image image, float x = -160f, float side = 64f)
    {
        Lay.At(image.GameObject, 0.5f, 0.5f, x, 0f, side, side);
        return image;
    }
}
