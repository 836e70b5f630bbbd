using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Info;

/// <summary>
/// Places the information popup's parts by their box from the parent's top-left corner, in reference
/// pixels, as the popup's drawing gives them: x and y to the box's top-left corner, then its size.
/// </summary>
internal static class InfoLay
{
    public static GameObject Box(GameObject node, float x, float y, float width, float height) =>
        Lay.At(node, 0f, 1f, x + (width / 2f), -(y + (height / 2f)), width, height);

    /// <summary>A text in its box, shrunk to fit and cut with an ellipsis past its smallest size (names come from the tables).</summary>
    public static Text Text(Text text, float x, float y, float width, float height, int size = 36, TextAnchor alignment = TextAnchor.MIDDLE_LEFT)
    {
        Lay.Fitted(text, width, height, size, alignment);
        Box(text.GameObject, x, y, width, height);
        return text;
    }

    /// <summary>A button drawn as its sprite in its box, with its caption.</summary>
    public static GameObject Button(GameObject button, string caption, float x, float y, float width, float height, string sprite = "button")
    {
        Lay.Panel(Box(button, x, y, width, height), sprite);
        if (button.FindChild("Caption") is null)
        {
            Lay.Captioned(button, caption, 36);
        }
        return button;
    }

    /// <summary>A picture in its box.</summary>
    public static Image Picture(Image image, float x, float y, float width, float height)
    {
        Box(image.GameObject, x, y, width, height);
        return image;
    }

    /// <summary>
    /// A help panel over the popup: a screen of its own drawn over the popup's, its box in the middle over a
    /// shade, with its close button, drawn last so that it lies over every other part while it is open.
    /// </summary>
    public static GameObject Help(GameObject panel, float width)
    {
        Lay.Popup(panel, CanvasBlockInfo.ORDER + 5, width);
        if (panel.FindChild("ButtonHelpClose") is { } close)
        {
            Lay.Button(close, "button_ok");
            Lay.Captioned(close, "Close");
        }
        panel.SetSiblingIndex(panel.Parent!.ChildCount - 1);
        return panel;
    }

    /// <summary>A progress bar in its box: it shows, it takes no taps.</summary>
    public static Slider Bar(Slider bar, float x, float y, float width, float height)
    {
        Box(bar.GameObject, x, y, width, height);
        bar.Interactable = false;
        return bar;
    }
}
