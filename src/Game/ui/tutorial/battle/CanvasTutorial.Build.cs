using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core.Match;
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
        tutorial.SummonBlocker = BuildSummonBlocker(root, manager);
        // The finger points at the summon control, which the lessons that show it ask for.
        tutorial.Finger = At(UiKit.Picture(root, "Finger", "tutorial_finger", active: false).GameObject, 540f, 260f, 120f, 120f);
        tutorial.Round = Lay.Fitted(UiKit.Label(root, "Round"), 300f, 60f, 40);
        At(tutorial.Round.GameObject, 540f, 980f, 300f, 60f);
        tutorial.Progress = UiKit.Node(root, "Progress");
        for (var i = 0; i < 4; i++)
        {
            UiKit.Node(tutorial.Progress, "Progress" + i.ToString(CultureInfo.InvariantCulture), active: false);
        }
        // The skip controls stand in the strip between the two sides, at its ends, clear of both boards.
        tutorial.btnSkip = Lay.Named(Lay.Panel(At(UiKit.Button(root, "btnSkip", tutorial.ClickSkip, active: false), 120f, 980f, 200f, 110f), "button_skip"), "BTN_SKIP");
        Lay.Named(Lay.Panel(At(UiKit.Button(root, "ButtonSkip", tutorial.ClickSkip), 120f, 980f, 200f, 110f), "button_skip"), "BTN_SKIP");
        tutorial.btnSkipFast = Lay.Panel(At(UiKit.Button(root, "btnSkipFast", tutorial.ClickSkipFast), 960f, 980f, 200f, 110f), "button_skip_fast");
        tutorial.txtSkipFast = Lay.Caption(UiKit.Label(tutorial.btnSkipFast, "txtSkipFast"));
        // The touch marks lie over the player's board, where the lessons that show them ask for a tap.
        tutorial.Touch = At(UiKit.Picture(root, "Touch", "tutorial_touch", active: false).GameObject, 540f, 390f, 140f, 140f);
        tutorial.Touch2 = At(UiKit.Picture(root, "Touch2", "tutorial_touch", active: false).GameObject, 700f, 390f, 140f, 140f);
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
    private static GameObject BuildSummonBlocker(GameObject root, GameManager manager)
    {
        var blocker = UiKit.Node(root, "SummonBlocker");
        if (manager.SummonButton is { } summon)
        {
            var place = Placement.Of(blocker);
            Placement.SetWorldPosition(blocker, Placement.WorldPosition(summon.GameObject));
            place.Size = Placement.Of(summon.GameObject).Size;
        }
        // Where the battle lays out its summon control.
        At(blocker, 540f, 95f, 360f, 150f);
        blocker.AddComponent<RaycastTarget>();
        return blocker;
    }

    private static void Panel(CanvasTutorial tutorial, int step)
    {
        var panel = Lay.Fill(UiKit.Node(tutorial.Canvas, PanelName(step), active: false));
        switch (step)
        {
            case INFO_STEP:
                // Held anywhere over the player's board, as the player holds a block to read it.
                var hold = At(UiKit.Interactive(UiKit.Node(panel, "Hold")), 540f, 390f, 1060f, 440f);
                var trigger = hold.AddComponent<TutorialBlockInfoTrigger>();
                (trigger.CanvasTutorial, trigger.BoardManager, trigger.Finger) = (tutorial, tutorial.PlayerBoardManager, tutorial.Finger);
                break;
            case UPGRADE_STEP:
                var upgrade = panel.AddComponent<TutorialUpgrade>();
                upgrade.Tutorial = tutorial;
                // Over the battle's upgrade control, which the lesson asks the player to press.
                Lay.Named(Lay.Panel(At(UiKit.Button(panel, "Upgrade", upgrade.OnClickUpgrade), 150f, 95f, 240f, 150f), "button_upgrade"), "Upgrade");
                break;
            case LINK_NEXT_STEP:
                tutorial.ButtonNext = NextButton(panel, "ButtonNext", tutorial);
                break;
            case MERGE_STEP:
                MergePanel(tutorial, panel);
                break;
            case BONUS_NEXT_STEP:
                tutorial.ButtonNext2 = NextButton(panel, "ButtonNext2", tutorial);
                var match = panel.AddComponent<ToturialBonusMatch>();
                (match.Image, match.Image2) = (UiKit.Picture(panel, "Match", "block_ember"), UiKit.Picture(panel, "Match2", "block_ember"));
                At(match.Image.GameObject, 440f, 650f, 120f, 120f);
                At(match.Image2.GameObject, 640f, 650f, 120f, 120f);
                break;
            case LINK_STEP:
                LinkPicture(panel);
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

    /// <summary>Three pictured blocks of one link, each with its pop animation.</summary>
    private static void LinkPicture(GameObject panel)
    {
        var link = panel.AddComponent<TutorialLink>();
        link.Blocks = [.. Enumerable.Range(0, 3).Select(i =>
            At(UiKit.Picture(panel, "LinkBlock" + i.ToString(CultureInfo.InvariantCulture), "block_ember").GameObject, 400f + (i * 140f), 650f, 120f, 120f))];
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

    private static void MergePanel(CanvasTutorial tutorial, GameObject panel)
    {
        var merge = panel.AddComponent<ToturialMerge>();
        merge.Tutorial = tutorial;
        merge.Block2 = UiKit.Rect(UiKit.Picture(panel, "Block2", "block_ember").GameObject, 0f, 200f, 80f, 80f);
        merge.Block1 = UiKit.Rect(UiKit.Interactive(UiKit.Picture(panel, "Block1", "block_ember").GameObject), 200f, 200f, 80f, 80f);
        merge.Block1.AddComponent<TutorialDragBlock>().Merge = merge;
        merge.Finger = Lay.Size(UiKit.Picture(panel, "MergeFinger", "tutorial_finger").GameObject, 120f, 120f).AddComponent<MergeFinger>();
    }
}
