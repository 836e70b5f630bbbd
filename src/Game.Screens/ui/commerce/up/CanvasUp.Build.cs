/*
 * Builds the node tree of the level and rank popup and stores its parts in the fields that the
 * other half of the class fills with values. Popup and both panels start hidden; ShowRankUp and
 * ShowLevelUp turn on the popup and one panel. The links to the shop, the camera and the other
 * screens are not set here and stay null until assigned.
 */
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Up;

// One popup box over a shade: the rank badge change (the rank left behind at the left, the new one at the right),
// the level with its three perks as the same before-and-after pairs, and the close button at the foot.
public partial class CanvasUp
{
    /// <summary>
    /// Half the distance between the two columns. Boxes 320 wide at -220 and 220 leave a gap of 120
    /// in the middle.
    /// </summary>
    private const float PAIR_X = 220f;
    private const float PAIR_WIDTH = 320f;
    private const float WIDE = 800f;

    public static CanvasUp Build(GameObject parent)
    {
        var node = Lay.Popup(UiKit.Node(parent, "Up", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasUp>();
        popup.RankUp = Lay.Tall(UiKit.Node(node, "RankUp", active: false), 360f);
        popup.RankSprPrev = Badge(popup.RankUp, "RankSprPrev", -PAIR_X);
        popup.RankSprCurrent = Badge(popup.RankUp, "RankSprCurrent", PAIR_X);
        popup.RankPrev = Text(popup.RankUp, "RankPrev", -PAIR_X, -240f, PAIR_WIDTH);
        popup.RankCurrent = Text(popup.RankUp, "RankCurrent", PAIR_X, -240f, PAIR_WIDTH);
        popup.RankCurrent2 = Text(popup.RankUp, "RankCurrent2", 0f, -320f, WIDE);
        popup.LevelUp = Lay.Tall(UiKit.Node(node, "LevelUp", active: false), 500f);
        popup.PuzzleLv = Text(popup.LevelUp, "PuzzleLv", 0f, -40f, WIDE);
        // From here the rows step down by 80, which leaves 20 between boxes 60 high; the last, at
        // -450, still fits the panel's 500. A further row needs a taller panel.
        popup.PuzzleLvPrev = Text(popup.LevelUp, "PuzzleLvPrev", -PAIR_X, -130f, PAIR_WIDTH);
        popup.PuzzleLvCurrent = Text(popup.LevelUp, "PuzzleLvCurrent", PAIR_X, -130f, PAIR_WIDTH);
        popup.PuzzleLvCurrent2 = Text(popup.LevelUp, "PuzzleLvCurrent2", 0f, -210f, WIDE);
        popup.MatchSpeedPrev = Text(popup.LevelUp, "MatchSpeedPrev", -PAIR_X, -290f, PAIR_WIDTH);
        popup.MatchSpeedCurrent = Text(popup.LevelUp, "MatchSpeedCurrent", PAIR_X, -290f, PAIR_WIDTH);
        popup.SuperMatchPrev = Text(popup.LevelUp, "SuperMatchPrev", -PAIR_X, -370f, PAIR_WIDTH);
        popup.SuperMatchNext = Text(popup.LevelUp, "SuperMatchNext", PAIR_X, -370f, PAIR_WIDTH);
        popup.WonderBoxPrev = Text(popup.LevelUp, "WonderBoxPrev", -PAIR_X, -450f, PAIR_WIDTH);
        popup.WonderBoxNext = Text(popup.LevelUp, "WonderBoxNext", PAIR_X, -450f, PAIR_WIDTH);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_ok"), "BTN_OK");
        return popup;
    }

    private static Image Badge(GameObject panel, string name, float x)
    {
        var badge = UiKit.Picture(panel, name);
        Lay.At(badge.GameObject, 0.5f, 1f, x, -110f, 180f, 180f);
        return badge;
    }

    /// <summary>
    /// The label is fitted to the same width and height of 60 that it is then placed with; change
    /// both together.
    /// </summary>
    private static Text Text(GameObject panel, string name, float x, float y, float width)
    {
        var text = Lay.Fitted(UiKit.Label(panel, name), width, 60f, 40);
        Lay.At(text.GameObject, 0.5f, 1f, x, y, width, 60f);
        return text;
    }
}
