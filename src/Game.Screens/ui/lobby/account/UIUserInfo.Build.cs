/*
 * Builds the account bar's node tree and fills the component's fields that the other part of the
 * class reads. Build creates the buttons and labels first, then the empty anchors where reward
 * icons land, and activates the node last. That order matters because OnEnable copies the anchors
 * into its lookup when the bar is enabled. Area, Place and Anchor hold the shared layout of the
 * buttons, labels and landing points.
 */
using Engine.UI;
using Engine;
using Game.Ui.Commerce.Shop;
using Game.Ui.Commerce;
using Game.Ui.Kit;
using Game.Ui.Lobby.Menu;

namespace Game.Ui.Lobby.Account;

// The bar's nodes. It stands in the world across the top of its screen, so only the shown screen's bar is in view.
public partial class UIUserInfo
{
    public const float BAR_Y = 450f;
    public const float BAR_HEIGHT = 90f;

    public static UIUserInfo Build(GameObject parent, int screenIndex, CanvasShop? shop, CanvasProfile? profile)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "UserInfo", active: false), BACK_ORDER);
        // Each screen lies one camera width to the side of the one before: index 0 puts the bar at
        // x 0, index 2 at twice WIDTH.
        Placement.SetWorldPosition(node, new Vector2(screenIndex * Tabs.CameraShifter.WIDTH, BAR_Y));
        var bar = node.AddComponent<UIUserInfo>();
        bar.Canvas = node.GetComponent<Canvas>()!;
        bar.CanvasShop = shop;
        bar.Info = profile;
        var puzzle = Area(UiKit.Button(node, "ButtonPuzzle", bar.OnClickPuzzle), -300f, 100f);
        bar.PuzzleLevel = Place(UiKit.Label(puzzle, "PuzzleLevel"), 0f, 0f, 60f);
        bar.PuzzleProgress = UiKit.Slider(puzzle, "PuzzleProgress");
        UiKit.Rect(bar.PuzzleProgress.GameObject, 0f, -35f, 90f, 12f);
        // The slider serves as a gauge only, with its value set by Refresh, so player input on it
        // is turned off.
        bar.PuzzleProgress.Interactable = false;
        var user = Area(UiKit.Button(node, "ButtonUser", bar.OnClickUser), -130f, 220f);
        bar.Name = Place(UiKit.Label(user, "Name"), 0f, 0f, 200f);
        var gold = Area(UiKit.Button(node, "ButtonGold", bar.OnClickGold), 110f, 160f);
        bar.Gold = Place(UiKit.Label(gold, "Gold"), 20f, 0f, 110f);
        var gem = Area(UiKit.Button(node, "ButtonGem", bar.OnClickGem), 280f, 160f);
        bar.Gem = Place(UiKit.Label(gem, "Gem"), 20f, 0f, 110f);
        // Anchor offsets are relative to the bar, as are the button positions. GoldPos at 60 and
        // GemPos at 230 each sit 50 left of their button's x (110 and 280), so moving a button
        // means moving its anchor too.
        bar.GoldPos = Anchor(node, "GoldPos", 60f, 0f);
        bar.GemPos = Anchor(node, "GemPos", 230f, 0f);
        bar.ExpPos = Anchor(node, "ExpPos", -300f, 0f);
        bar.InventoryPos = Anchor(node, "InventoryPos", 330f, -80f);
        bar.TrophyPos = Anchor(node, "TrophyPos", -130f, -80f);
        // The vertical offset cancels BAR_Y: 450 - 450 puts this landing point at world height 0.
        // A change to BAR_Y shifts it unless the offset changes as well.
        bar.WonderBoxPos = Anchor(node, "WonderBoxPos", 0f, -450f);
        bar.HeartPos = Anchor(node, "HeartPos", 260f, -80f);
        bar.WavePos = Anchor(node, "WavePos", 320f, -80f);
        bar.BlockPos = Anchor(node, "BlockPos", -150f, -1030f);
        // Must stay after the last field assignment; an anchor set later would be missing from the
        // lookup that OnEnable fills.
        node.SetActive(true);
        return bar;
    }

    private static GameObject Area(GameObject button, float x, float width) => UiKit.Rect(button, x, 0f, width, BAR_HEIGHT);

    private static Text Place(Text label, float x, float y, float width)
    {
        UiKit.Rect(label.GameObject, x, y, width, 40f);
        // A long name or a large count shrinks, then ends in an ellipsis, inside its area.
        (label.Alignment, label.BestFit, label.MinFontSize, label.Ellipsis, label.WordWrap) = (Engine.UI.TextAnchor.MIDDLE_CENTER, true, 16, true, false);
        return label;
    }

    private static GameObject Anchor(GameObject bar, string name, float x, float y)
    {
        var anchor = UiKit.Node(bar, name);
        Placement.Of(anchor).LocalPosition = new Vector2(x, y);
        return anchor;
    }
}
