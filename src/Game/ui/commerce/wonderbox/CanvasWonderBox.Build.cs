/*
 * Builds the wonder box popup and stores its nodes in the fields that the other part of the class
 * works with. The root starts inactive and gets its component first, because the buttons bind to
 * that component's handlers. The cells belong in a scrolling grid, and Obj is a single inactive
 * cell kept outside it.
 */
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Wonderbox;

// The popup's nodes: rates and age on top, the cells four to a row, open all and close below.
public partial class CanvasWonderBox
{
    public const int CELLS_PER_ROW = 4;

    /// <summary>
    /// Side of a square cell; the view's width follows from it: 150 times 4 gives 600, exactly one
    /// row.
    /// </summary>
    private const float CELL = 150f;

    public static CanvasWonderBox Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "WonderBox", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasWonderBox>();
        UiKit.FullScreen(node, "Shade");
        popup.Gold = UiKit.Rect(UiKit.Label(node, "Gold").GameObject, -200f, 600f, 300f, 60f).GetComponent<Text>()!;
        popup.WonderCoinReward = UiKit.Node(node, "WonderCoinReward", active: false);
        // Lies under WonderCoinReward, so it shows only while that node is active.
        popup.WonderCoin = UiKit.Rect(UiKit.Label(popup.WonderCoinReward, "WonderCoin").GameObject, 200f, 600f, 300f, 60f).GetComponent<Text>()!;
        popup.Time = UiKit.Rect(UiKit.Label(node, "Time").GameObject, 0f, 520f, 300f, 60f).GetComponent<Text>()!;
        var view = UiKit.Rect(UiKit.Interactive(UiKit.Node(node, "Scroll")), 0f, 0f, CELL * CELLS_PER_ROW, 800f);
        popup.Scroll = view.AddComponent<ScrollRect>();
        // The scroll node is its own viewport, and the content is its child.
        popup.Scroll.Viewport = view;
        popup.ScrollContent = popup.Scroll.Content = UiKit.Node(view, "Content");
        popup.ScrollContent.AddComponent(new GridLayoutGroup { CellSize = new Vector2(CELL, CELL), Columns = CELLS_PER_ROW });
        popup.List = popup.ScrollContent;
        // Kept under the root and not in the content, where the grid would count it as a cell.
        popup.Obj = UIWonderBoxUnit.Build(node, "Obj", active: false).GameObject;
        UiKit.Rect(popup.Obj, 0f, 0f, CELL, CELL);
        popup.Empty = UiKit.Rect(UiKit.Label(node, "Empty", active: false).GameObject, 0f, 0f, 400f, 60f);
        popup.Shortcut = UiKit.Rect(UiKit.Button(node, "Shortcut", popup.OnClickShortcut), 0f, -380f, 360f, 100f);
        // Hidden together with its picture and text, which are its children.
        popup.Shortcut.SetActive(false);
        popup.ShortcutImage = UiKit.Picture(popup.Shortcut, "ShortcutImage");
        popup.ShortcutText = UiKit.Label(popup.Shortcut, "ShortcutText");
        popup.Help = UiKit.Node(node, "Help", active: false);
        UiKit.Rect(UiKit.Button(node, "ButtonHelp", popup.OnClickHelp), 300f, 520f, 100f, 80f);
        UiKit.Rect(UiKit.Button(node, "ButtonReward", popup.OnClickReward), 0f, -500f, 360f, 120f);
        UiKit.Rect(UiKit.Button(node, "ButtonClose", popup.OnClickClose), 320f, 620f, 100f, 100f);
        return popup;
    }
}
