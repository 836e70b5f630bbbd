using Engine;

namespace Game.Ui.Kit;

/// <summary>
/// A popup that takes nearly the whole screen (a list of mails, of rankings): a screen of its own over a
/// full-screen shade, a panel inset from the screen's edges, and its close button on the panel's top-right corner.
/// Its content is placed inside <see cref="Inner"/>.
/// </summary>
public static class Sheet
{
    /// <summary>
    /// The panel's insets from the screen's edges: left and right, foot, top. The top clears the lobby's account
    /// bar, which a reward's presentation lifts over the popups to count the currencies in.
    /// </summary>
    public const float SIDE = 40f, FOOT = 100f, TOP = 370f;

    /// <summary>The rect inside the panel that holds the content, below the close button: its insets from the screen.</summary>
    public const float INNER_SIDE = SIDE + 20f, INNER_TOP = TOP + 140f;

    /// <summary>Makes the node the sheet's screen, drawn at <paramref name="order"/>, with its shade and panel as its first children.</summary>
    public static GameObject Build(GameObject node, int order)
    {
        Lay.Screen(node, order);
        Lay.Shade(UiKit.Node(node, "Shade"));
        Lay.Panel(Lay.Fill(UiKit.Node(node, "Panel"), SIDE, FOOT, SIDE, TOP), "popup_panel");
        return node;
    }

    /// <summary>The close button on the panel's top-right corner, captioned.</summary>
    public static GameObject Close(GameObject node, Action onClick) =>
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(node, "ButtonClose", onClick), 1f, 1f, -(SIDE + 20f + (Lay.TAP / 2f)), -(TOP + 10f + (Lay.TAP / 2f)), Lay.TAP, Lay.TAP), "button_close"), "BTN_CLOSE", 32);

    /// <summary>Fills the panel's inside below the close button, less <paramref name="foot"/> above the panel's foot (for its buttons).</summary>
    public static GameObject Inner(GameObject node, float foot = 0f) => Lay.Fill(node, INNER_SIDE, FOOT + foot, INNER_SIDE, INNER_TOP);
}
