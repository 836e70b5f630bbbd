/*
 * Builds the popup's node tree and fills the fields that the rest of the class works with. Build
 * returns the popup hidden; Add then fills List with clones of Obj, reusing those already there,
 * and Show hides the leftover cells and activates the popup. Positions are offsets from the
 * screen's middle, with y growing upward. The shortcut, the coin line, the empty label and the
 * help start inactive, and OnEnable, Show and OnClickHelp switch them.
 */
using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Wonderbox;

// The popup's nodes: rates and age on top, the cells four to a row, open all and close below.
public partial class CanvasWonderBox
{
    /// <summary>
    /// WonderBoxRules.ScrollTo counts rows with a literal quarter, so another width here needs the
    /// same change there, or open all scrolls to the wrong row.
    /// </summary>
    public const int CELLS_PER_ROW = 4;

    /// <summary>
    /// Side of a square cell; four make the view 800 wide, which leaves 80 on either side inside
    /// the 960 wide panel.
    /// </summary>
    private const float CELL = 200f;

    /// <summary>The box's size on the screen.</summary>
    private const float WIDTH = 960f;
    private const float HEIGHT = 1560f;

    public static CanvasWonderBox Build(GameObject parent)
    {
        // A box over a shade, its parts placed from the screen's middle.
        var node = Lay.Screen(UiKit.Node(parent, "WonderBox", active: false), UiKit.POPUP_ORDER);
        // OnEnable and Show use the fields below without null checks, so the node must stay
        // inactive until they are set.
        var popup = node.AddComponent<CanvasWonderBox>();
        Lay.Shade(UiKit.Node(node, "Shade"));
        Lay.Panel(At(UiKit.Node(node, "Panel"), 0f, 0f, WIDTH, HEIGHT), "popup_panel").AddComponent<PopupBox>();
        popup.Gold = Fit(UiKit.Label(node, "Gold"), -220f, 690f, 360f, 64f);
        popup.WonderCoinReward = UiKit.Node(node, "WonderCoinReward", active: false);
        popup.WonderCoin = Fit(UiKit.Label(popup.WonderCoinReward, "WonderCoin"), 140f, 690f, 300f, 64f);
        popup.Time = Fit(UiKit.Label(node, "Time"), -100f, 600f, 500f, 56f);
        // The cells, four to a row, in a clipped view that scrolls.
        var view = At(UiKit.Interactive(UiKit.Node(node, "Scroll")), 0f, 40f, CELL * CELLS_PER_ROW, 960f);
        view.AddComponent<RectClip>();
        popup.Scroll = view.AddComponent<ScrollRect>();
        popup.Scroll.Viewport = view;
        popup.ScrollContent = popup.Scroll.Content = UiKit.Node(view, "Content");
        // Stretched across the view and hung from its top edge, so the list grows downward: ten
        // cells make three rows.
        var content = RectLayout.Of(popup.ScrollContent);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        popup.ScrollContent.AddComponent(new GridLayoutGroup { CellSize = new Vector2(CELL, CELL), Columns = CELLS_PER_ROW, FitsContent = true });
        // Cells expects a UIWonderBoxUnit on each active child, so nothing but cells may be put
        // under this node.
        popup.List = popup.ScrollContent;
        // The pattern for Add's clones stays outside List, so neither Cells nor the child count
        // includes it.
        popup.Obj = UIWonderBoxUnit.Build(node, "Obj", active: false).GameObject;
        UiKit.Rect(popup.Obj, 0f, 0f, CELL, CELL);
        popup.Empty = Fit(UiKit.Label(node, "Empty", active: false), 0f, 40f, 700f, 64f).GameObject;
        popup.Shortcut = Lay.Panel(At(UiKit.Button(node, "Shortcut", popup.OnClickShortcut), 0f, -540f, 480f, Lay.TAP), "button_shortcut");
        popup.Shortcut.SetActive(false);
        popup.ShortcutImage = Shop.ShopLay.Icon(UiKit.Picture(popup.Shortcut, "ShortcutImage"), -180f);
        popup.ShortcutText = Shop.ShopLay.Beside(UiKit.Label(popup.Shortcut, "ShortcutText"), 90f, 36);
        popup.Help = Lay.Panel(At(UiKit.Node(node, "Help", active: false), 0f, 40f, 800f, 960f), "wonderbox_help");
        Lay.Named(Lay.Panel(At(UiKit.Button(node, "ButtonHelp", popup.OnClickHelp), 300f, 600f, Lay.TAP, Lay.TAP), "button_help"), "BTN_HELP");
        Lay.Named(Lay.Panel(At(UiKit.Button(node, "ButtonReward", popup.OnClickReward), 0f, -680f, 480f, Lay.TAP), "button_open_all"), "Open all");
        Lay.Named(Lay.Panel(At(UiKit.Button(node, "ButtonClose", popup.OnClickClose), 400f, 700f, Lay.TAP, Lay.TAP), "button_close"), "BTN_CLOSE");
        return popup;
    }

    /// <summary>A rect whose centre is (<paramref name="x"/>, <paramref name="y"/>) from the screen's middle.</summary>
    private static GameObject At(GameObject node, float x, float y, float width, float height) => Lay.At(node, 0.5f, 0.5f, x, y, width, height);

    /// <summary>
    /// At comes after ShopLay.Fit, which is handed a zero position, so the label ends up centred on
    /// x, y.
    /// </summary>
    private static Text Fit(Text text, float x, float y, float width, float height)
    {
        Shop.ShopLay.Fit(text, 0f, 0f, width, height, 40);
        At(text.GameObject, x, y, width, height);
        return text;
    }
}
