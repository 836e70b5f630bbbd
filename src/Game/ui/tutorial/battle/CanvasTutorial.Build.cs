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
        var root = UiKit.Layer(UiKit.Node(parent, "CanvasTutorial", active: false), SORTING_ORDER);
        var tutorial = root.AddComponent<CanvasTutorial>();
        tutorial.TutorialManager = manager;
        (tutorial.PlayerBoardManager, tutorial.OpponentBoardManager) = (manager.PlayerBoardManager, manager.OpponentBoardManager);
        (tutorial.PlayerPuzzleAction, tutorial.OpponentPuzzleAction) = (manager.PlayerAction, manager.OpponentAction);
        (tutorial.PlayerMonsterManager, tutorial.OpponentMonsterManager) = (manager.PlayerTutorialMonsters, manager.OpponentTutorialMonsters);
        tutorial.Input = parent.FindChild("InputHandler")?.GetComponent<Game.Battle.Board.InputHandler>();
        tutorial.BoardBlocker = UiKit.Node(root, "BoardBlocker");
        tutorial.SummonBlocker = BuildSummonBlocker(root, manager);
        tutorial.Finger = UiKit.Picture(root, "Finger", "tutorial_finger", active: false).GameObject;
        tutorial.Round = UiKit.Label(root, "Round");
        tutorial.Progress = UiKit.Node(root, "Progress");
        for (var i = 0; i < 4; i++)
        {
            UiKit.Node(tutorial.Progress, "Progress" + i.ToString(CultureInfo.InvariantCulture), active: false);
        }
        tutorial.btnSkip = UiKit.Button(root, "btnSkip", tutorial.ClickSkip, active: false);
        UiKit.Button(root, "ButtonSkip", tutorial.ClickSkip);
        tutorial.btnSkipFast = UiKit.Button(root, "btnSkipFast", tutorial.ClickSkipFast);
        tutorial.txtSkipFast = UiKit.Label(tutorial.btnSkipFast, "txtSkipFast");
        tutorial.Touch = UiKit.Picture(root, "Touch", "tutorial_touch", active: false).GameObject;
        tutorial.Touch2 = UiKit.Picture(root, "Touch2", "tutorial_touch", active: false).GameObject;
        tutorial.Canvas = UiKit.Node(root, "Panels");
        for (var k = 0; k < STEPS; k++)
        {
            Panel(tutorial, k);
        }
        root.SetActive(true);
        return tutorial;
    }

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
        blocker.AddComponent<RaycastTarget>();
        return blocker;
    }

    private static void Panel(CanvasTutorial tutorial, int step)
    {
        var panel = UiKit.Node(tutorial.Canvas, PanelName(step), active: false);
        switch (step)
        {
            case INFO_STEP:
                var hold = UiKit.Interactive(UiKit.Node(panel, "Hold"));
                var trigger = hold.AddComponent<TutorialBlockInfoTrigger>();
                (trigger.CanvasTutorial, trigger.BoardManager, trigger.Finger) = (tutorial, tutorial.PlayerBoardManager, tutorial.Finger);
                break;
            case UPGRADE_STEP:
                var upgrade = panel.AddComponent<TutorialUpgrade>();
                upgrade.Tutorial = tutorial;
                UiKit.Button(panel, "Upgrade", upgrade.OnClickUpgrade);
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
                break;
            case LINK_STEP:
                LinkPicture(panel);
                UiKit.Button(panel, "Next", tutorial.OnClickNext);
                break;
            case BONUS_STEP:
                BonusPictures(panel);
                UiKit.Button(panel, "Next", tutorial.OnClickNext);
                break;
            default:
                if (Array.IndexOf(NoControl, step) < 0)
                {
                    UiKit.Button(panel, "Next", tutorial.OnClickNext);
                }
                break;
        }
    }

    /// <summary>Enabled by its step a second after the panel shows.</summary>
    private static Button NextButton(GameObject panel, string name, CanvasTutorial tutorial)
    {
        var button = UiKit.Button(panel, name, tutorial.OnClickNext).GetComponent<Button>()!;
        button.Interactable = false;
        return button;
    }

    /// <summary>Three pictured blocks of one link, each with its pop animation.</summary>
    private static void LinkPicture(GameObject panel)
    {
        var link = panel.AddComponent<TutorialLink>();
        link.Blocks = [.. Enumerable.Range(0, 3).Select(i => UiKit.Picture(panel, "LinkBlock" + i.ToString(CultureInfo.InvariantCulture), "block_ember").GameObject)];
        link.Animators = [.. link.Blocks.Select(b => b.AddComponent<Animator>())];
    }

    private static void BonusPictures(GameObject panel)
    {
        var picture = UiKit.Picture(panel, "BonusImage", "tutorial_bonus");
        picture.GameObject.AddComponent<TutorialBonusImage>().White = UiKit.Picture(panel, "BonusWhite", "tutorial_white");
    }

    private static void MergePanel(CanvasTutorial tutorial, GameObject panel)
    {
        var merge = panel.AddComponent<ToturialMerge>();
        merge.Tutorial = tutorial;
        merge.Block2 = UiKit.Rect(UiKit.Picture(panel, "Block2", "block_ember").GameObject, 0f, 200f, 80f, 80f);
        merge.Block1 = UiKit.Rect(UiKit.Interactive(UiKit.Picture(panel, "Block1", "block_ember").GameObject), 200f, 200f, 80f, 80f);
        merge.Block1.AddComponent<TutorialDragBlock>().Merge = merge;
        merge.Finger = UiKit.Picture(panel, "MergeFinger", "tutorial_finger").GameObject.AddComponent<MergeFinger>();
    }
}
