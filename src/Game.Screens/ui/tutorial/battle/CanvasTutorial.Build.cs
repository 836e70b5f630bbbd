using System.Globalization;
using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Core.Match;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Game.Ui.Kit;

namespace Game.Ui.Tutorial.Battle;

/// <summary>The tutorial canvas of the battle scene: the step panels in step order and the script's controls.</summary>
public partial class CanvasTutorial
{
    /// <summary>Over the battle's controls, so the blockers keep taps from what they cover.</summary>
    public const int SORTING_ORDER = 1000;

    public const int STEPS = 29;

    public const int INFO_STEP = 8;
    public const int UPGRADE_STEP = 11;
    public const int LINK_NEXT_STEP = 15;
    public const int MERGE_STEP = 18;
    public const int BONUS_NEXT_STEP = 20;
    public const int LINK_STEP = 14;
    public const int BONUS_STEP = 21;
    public const int MERGE_INTRO_STEP = 17;
    public const int MERGE_OTHER_STEP = 26;

    /// <summary>The finger and touch marks, smaller than a board cell.</summary>
    private const float HINT = 80f;

    private const float SKIP_X = 120f;
    private const float SKIP_Y = 1850f;

    /// <summary>A pictured block, as large as a board block within its cell.</summary>
    private const float PICTURED = 120f;

    /// <summary>Steps that move on by spent AP, by the last monster's death or not at all: their panels have no control.</summary>
    private static readonly int[] NoControl = [6, 13, 23, 27, 28];

    public static CanvasTutorial Build(GameObject parent, TutorialManager manager)
    {
        // Over the whole battle page, so its places read as the battle's own (bottom-left origin, reference pixels).
        var root = Lay.Fill(UiKit.Layer(UiKit.Node(parent, "CanvasTutorial", active: false), SORTING_ORDER));
        var tutorial = root.AddComponent<CanvasTutorial>();
        tutorial.TutorialManager = manager;
        (tutorial.PlayerBoardManager, tutorial.OpponentBoardManager) = (manager.PlayerBoardManager, manager.OpponentBoardManager);
        (tutorial.PlayerPuzzleAction, tutorial.OpponentPuzzleAction) = (manager.PlayerAction, manager.OpponentAction);
        (tutorial.PlayerMonsterManager, tutorial.OpponentMonsterManager) = (manager.PlayerTutorialMonsters, manager.OpponentTutorialMonsters);
        tutorial.Input = parent.FindChild("InputHandler")?.GetComponent<Game.Battle.Board.InputHandler>();
        tutorial.BoardBlocker = Lay.Fill(UiKit.Node(root, "BoardBlocker"));
        tutorial.SummonBlocker = BuildSummonBlocker(root, tutorial);
        // The finger points at what the current lesson asks the player to press or hold.
        tutorial.Finger = Over(Lay.Size(UiKit.Picture(root, "Finger", "tutorial_finger", active: false).GameObject, HINT, HINT), tutorial.FingerRect);
        // Where the battle shows its round, in the strip between the two sides (the tutorial's manager leaves that one empty).
        tutorial.Round = Lay.Fitted(UiKit.Label(root, "Round"), 300f, 60f, 40);
        At(tutorial.Round.GameObject, 540f, (BattleFace.STRIP_BOTTOM + BattleFace.STRIP_TOP) / 2f, 300f, 60f);
        tutorial.Progress = UiKit.Node(root, "Progress");
        for (var i = 0; i < 4; i++)
        {
            UiKit.Node(tutorial.Progress, "Progress" + i.ToString(CultureInfo.InvariantCulture), active: false);
        }
        // The skip controls stand in the top band's left corner, above the opponent's side, clear of both routes
        // (whose monsters and numbers pass the ends of the strip between the sides).
        tutorial.btnSkip = Lay.Named(Lay.Panel(At(UiKit.Button(root, "btnSkip", tutorial.ClickSkip, active: false), SKIP_X, SKIP_Y, 200f, 110f), "button_skip"), "BTN_SKIP");
        Lay.Named(Lay.Panel(At(UiKit.Button(root, "ButtonSkip", tutorial.ClickSkip), SKIP_X, SKIP_Y, 200f, 110f), "button_skip"), "BTN_SKIP");
        tutorial.btnSkipFast = Lay.Panel(At(UiKit.Button(root, "btnSkipFast", tutorial.ClickSkipFast), SKIP_X + 230f, SKIP_Y, 200f, 110f), "button_skip_fast");
        tutorial.txtSkipFast = Lay.Caption(UiKit.Label(tutorial.btnSkipFast, "txtSkipFast"));
        tutorial.Canvas = Lay.Fill(UiKit.Node(root, "Panels"));
        for (var k = 0; k < STEPS; k++)
        {
            Panel(tutorial, k);
        }
        root.SetActive(true);
        return tutorial;
    }

    /// <summary>A rect whose centre is (<paramref name="x"/>, <paramref name="y"/>) from the battle page's bottom-left corner.</summary>
    private static GameObject At(GameObject node, float x, float y, float width, float height) => Lay.At(node, 0f, 0f, x, y, width, height);

    /// <summary>A lesson's control that moves it on, with its caption, in the strip between the two sides.</summary>
    private static GameObject Next(GameObject panel, string name, Action onClick) =>
        Lay.Named(Lay.Panel(At(UiKit.Button(panel, name, onClick), 540f, 800f, 320f, 130f), "button_next"), "BTN_NEXT");

    public static string PanelName(int step) => "Step" + step.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Covers the summon control exactly, above it, so a tap there reaches the blocker while it shows.</summary>
    private static GameObject BuildSummonBlocker(GameObject root, CanvasTutorial tutorial)
    {
        // Where the battle lays out its summon control until that has its place; then wherever it stands.
        var blocker = Over(At(UiKit.Node(root, "SummonBlocker"), 540f, 95f, 360f, 150f), () => tutorial.TargetRect(LessonTarget.Summon), fit: true);
        blocker.AddComponent<RaycastTarget>();
        return blocker;
    }

    private static void Panel(CanvasTutorial tutorial, int step)
    {
        var panel = Lay.Fill(UiKit.Node(tutorial.Canvas, PanelName(step), active: false));
        switch (step)
        {
            case INFO_STEP:
                // Held on the block the lesson is about, as the player holds a block to read it.
                var hold = Over(UiKit.Interactive(UiKit.Node(panel, "Hold")), () => tutorial.CellRect(TutorialLessons.InfoCell), fit: true);
                var trigger = hold.AddComponent<TutorialBlockInfoTrigger>();
                (trigger.CanvasTutorial, trigger.BoardManager, trigger.Finger) = (tutorial, tutorial.PlayerBoardManager, tutorial.Finger);
                (trigger.X, trigger.Y) = (TutorialLessons.InfoCell.X, TutorialLessons.InfoCell.Y);
                break;
            case UPGRADE_STEP:
                var upgrade = panel.AddComponent<TutorialUpgrade>();
                upgrade.Tutorial = tutorial;
                // Over the battle's upgrade control, which the lesson asks the player to press.
                var press = Lay.Named(Lay.Panel(At(UiKit.Button(panel, "Upgrade", upgrade.OnClickUpgrade), 150f, 95f, 240f, 150f), "button_upgrade"), "Upgrade");
                Over(press, () => tutorial.TargetRect(new LessonTarget(LessonTargetKind.UPGRADE)), fit: true);
                break;
            case LINK_NEXT_STEP:
                tutorial.ButtonNext = NextButton(panel, "ButtonNext", tutorial);
                tutorial.Touch = TouchMark(panel, "Touch", tutorial.ButtonNext);
                break;
            case MERGE_STEP:
                MergePanel(tutorial, panel);
                break;
            case BONUS_NEXT_STEP:
                tutorial.ButtonNext2 = NextButton(panel, "ButtonNext2", tutorial);
                tutorial.Touch2 = TouchMark(panel, "Touch2", tutorial.ButtonNext2);
                var match = panel.AddComponent<ToturialBonusMatch>();
                (match.Image, match.Image2) = (UiKit.Picture(panel, "Match", "block_ember"), UiKit.Picture(panel, "Match2", "block_ember"));
                At(match.Image.GameObject, 440f, 650f, 120f, 120f);
                At(match.Image2.GameObject, 640f, 650f, 120f, 120f);
                break;
            case MERGE_INTRO_STEP:
                // The two blocks the script hid for the lesson stand pictured in their cells from its first panel on.
                MergeHint(tutorial, panel, TutorialLessons.Merge, pictureTarget: true);
                Next(panel, "Next", tutorial.OnClickNext);
                break;
            case MERGE_OTHER_STEP:
                MergeHint(tutorial, panel, TutorialLessons.MergeOther, pictureTarget: false);
                Next(panel, "Next", tutorial.OnClickNext);
                break;
            case LINK_STEP:
                LinkPicture(tutorial, panel);
                Next(panel, "Next", tutorial.OnClickNext);
                break;
            case BONUS_STEP:
                BonusPictures(panel);
                Next(panel, "Next", tutorial.OnClickNext);
                break;
            default:
                if (Array.IndexOf(NoControl, step) < 0)
                {
                    Next(panel, "Next", tutorial.OnClickNext);
                }
                break;
        }
    }

    /// <summary>Enabled by its step a second after the panel shows.</summary>
    private static Button NextButton(GameObject panel, string name, CanvasTutorial tutorial)
    {
        var button = Next(panel, name, tutorial.OnClickNext).GetComponent<Button>()!;
        button.Interactable = false;
        return button;
    }

    /// <summary>A tap mark at the end of the control it goes with, shown with it by its step; hidden with its panel.</summary>
    private static GameObject TouchMark(GameObject panel, string name, Button button) =>
        Over(Lay.Size(UiKit.Picture(panel, name, "tutorial_touch", active: false).GameObject, HINT, HINT), () => LessonPointer.BesideCaption(button.GameObject, HINT));

    /// <summary>A pictured block over each block of the link on the player's board, each with its pop animation.</summary>
    private static void LinkPicture(CanvasTutorial tutorial, GameObject panel)
    {
        var link = panel.AddComponent<TutorialLink>();
        link.Blocks = [.. TutorialLessons.LinkCells.Select((cell, i) =>
            Over(Lay.Size(UiKit.Picture(panel, "LinkBlock" + i.ToString(CultureInfo.InvariantCulture), "block_ember").GameObject, PICTURED, PICTURED),
                () => tutorial.CellRect(cell)))];
        link.Animators = [.. link.Blocks.Select(b => b.AddComponent<Animator>())];
    }

    private static void BonusPictures(GameObject panel)
    {
        var picture = UiKit.Picture(panel, "BonusImage", "tutorial_bonus");
        At(picture.GameObject, 540f, 650f, 400f, 200f);
        var white = UiKit.Picture(panel, "BonusWhite", "tutorial_white");
        At(white.GameObject, 540f, 650f, 400f, 200f);
        picture.GameObject.AddComponent<TutorialBonusImage>().White = white;
    }

    /// <summary>
    /// The drag lesson's two pictured blocks stand on the two hidden board blocks being merged; the first
    /// is dragged onto the second, the finger sliding the same way.
    /// </summary>
    private static void MergePanel(CanvasTutorial tutorial, GameObject panel)
    {
        var merge = MergeHint(tutorial, panel, TutorialLessons.Merge, pictureTarget: true);
        merge.Block1.AddComponent<RaycastTarget>();
        merge.Block1.AddComponent<TutorialDragBlock>().Merge = merge;
    }

    /// <summary>
    /// Pictured blocks and a sliding finger from one board point to another; with no pictured target the
    /// finger ends on the board's own block there.
    /// </summary>
    private static ToturialMerge MergeHint(CanvasTutorial tutorial, GameObject panel, (Point From, Point To) cells, bool pictureTarget)
    {
        var merge = panel.AddComponent<ToturialMerge>();
        (merge.Tutorial, merge.FromCell, merge.ToCell) = (tutorial, cells.From, cells.To);
        merge.Block2 = pictureTarget ? PicturedBlock(panel, "Block2") : Moved(UiKit.Node(panel, "Block2"), PICTURED);
        merge.Block1 = PicturedBlock(panel, "Block1");
        merge.Finger = Moved(UiKit.Picture(panel, "MergeFinger", "tutorial_finger").GameObject, HINT).AddComponent<MergeFinger>();
        return merge;
    }

    /// <summary>A block's picture with the label of the board block it stands for.</summary>
    private static GameObject PicturedBlock(GameObject panel, string name)
    {
        var block = Moved(UiKit.Picture(panel, name, "block_ember").GameObject, PICTURED);
        Lay.Fitted(UiKit.Label(block, "Label"), PICTURED, 40f, 24);
        return block;
    }

    /// <summary>A node its own code moves (a dragged block, a sliding finger): no rect of the parent places it.</summary>
    private static GameObject Moved(GameObject node, float side)
    {
        Placement.Of(node).Size = new Vector2(side, side);
        node.AddComponent<WorldPlaced>();
        return node;
    }
}
