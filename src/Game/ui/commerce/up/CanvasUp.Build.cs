/*
 * Builds the popup that announces a rank or level change, with old and new values side by side.
 * Build creates the root inactive, adds the component and stores each label and picture in a
 * field, so that the other part of the class only has to fill them in. The rank nodes hang under
 * RankUp and the level nodes under LevelUp, which lets a whole panel be switched at once.
 */
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Up;

// The two panels side by side in one popup: the rank badge change, and the level with its three perks.
public partial class CanvasUp
{
    public static CanvasUp Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "Up", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasUp>();
        UiKit.FullScreen(node, "Shade");
        // Both panels start hidden, so opening the popup shows neither until one is switched on.
        popup.RankUp = UiKit.Node(node, "RankUp", active: false);
        popup.RankSprPrev = UiKit.Picture(popup.RankUp, "RankSprPrev");
        popup.RankSprCurrent = UiKit.Picture(popup.RankUp, "RankSprCurrent");
        popup.RankPrev = UiKit.Label(popup.RankUp, "RankPrev");
        popup.RankCurrent = UiKit.Label(popup.RankUp, "RankCurrent");
        popup.RankCurrent2 = UiKit.Label(popup.RankUp, "RankCurrent2");
        popup.LevelUp = UiKit.Node(node, "LevelUp", active: false);
        popup.PuzzleLv = UiKit.Label(popup.LevelUp, "PuzzleLv");
        popup.PuzzleLvPrev = UiKit.Label(popup.LevelUp, "PuzzleLvPrev");
        popup.PuzzleLvCurrent = UiKit.Label(popup.LevelUp, "PuzzleLvCurrent");
        popup.PuzzleLvCurrent2 = UiKit.Label(popup.LevelUp, "PuzzleLvCurrent2");
        popup.MatchSpeedPrev = UiKit.Label(popup.LevelUp, "MatchSpeedPrev");
        popup.MatchSpeedCurrent = UiKit.Label(popup.LevelUp, "MatchSpeedCurrent");
        popup.SuperMatchPrev = UiKit.Label(popup.LevelUp, "SuperMatchPrev");
        popup.SuperMatchNext = UiKit.Label(popup.LevelUp, "SuperMatchNext");
        popup.WonderBoxPrev = UiKit.Label(popup.LevelUp, "WonderBoxPrev");
        popup.WonderBoxNext = UiKit.Label(popup.LevelUp, "WonderBoxNext");
        // Attached to the root and not to a panel, so it stays available whichever panel is shown.
        UiKit.Rect(UiKit.Button(node, "ButtonClose", popup.OnClickClose), 0f, -500f, 360f, 120f);
        return popup;
    }
}
