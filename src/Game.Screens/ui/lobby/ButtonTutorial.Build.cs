using System.Globalization;
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Tutorial.Battle;

namespace Game.Ui.Lobby;

// The lessons' objects: over the lobby's screens and tab bar, under the popups.
public partial class ButtonTutorial
{
    /// <summary>The step overlays point into popups (the battle wait, the block information), so they lie over them.</summary>
    public const int STEPS_ORDER = UiKit.POPUP_ORDER + 500;
    public const int EVENT_STEPS = 6;
    public const int LEVELUP_STEPS = 7;
    public const int TAKE_STEPS = 5;

    /// <summary>The lessons over the battle tab of <paramref name="lobby"/>: its start button and its checker become theirs.</summary>
    public static ButtonTutorial Build(GameObject parent, LobbyManager lobby)
    {
        var root = UiKit.Node(parent, "Tutorial");
        var tutorial = root.AddComponent<ButtonTutorial>();
        tutorial.mgrLobby = lobby;
        tutorial.BattleButton = lobby.GameObject.FindChild("ButtonStartDuel");
        tutorial.Checker = lobby.TutoChecker;
        // Just before the battle tab in drawing order: it covers the screens drawn earlier and leaves the battle
        // button, which starts the tutorial while the checker shows, and the login panels drawn later, free.
        tutorial.Blocker = UiKit.FullScreen(parent, "TutorialBlocker", active: false);
        tutorial.Blocker.SetParent(parent, lobby.GameObject.SiblingIndex);
        // Both fingers point at the battle button beside its caption: the tutorial's while the checker shows,
        // the battle finger for the first battles after it.
        tutorial.TutoButton = BattleButtonFinger(root, "TutoButton", tutorial.BattleButton);
        // A screen of its own over the battle tab, its control above the party battle button, between the wonder
        // box and the party help, clear of every control of the tab.
        var skip = Lay.Screen(UiKit.Node(root, "Skip", active: false), STEPS_ORDER);
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(skip, "ButtonSkip", tutorial.ClickSkip), 1f, 0f, -295f, 505f, 240f, 120f), "button_skip"), "BTN_SKIP");
        tutorial.objBattleFinger = BattleButtonFinger(root, "BattleFinger", tutorial.BattleButton);
        (tutorial.objEventTutorial, tutorial.stepEventTutorial, tutorial.btnEventTutorial) = Steps(root, "EventTutorial", EVENT_STEPS, tutorial.ClickNextEvent);
        (tutorial.objLevelupTutorial, tutorial.stepLevelupTutorial, tutorial.btnLevelupTutorial) = Steps(root, "LevelupTutorial", LEVELUP_STEPS, tutorial.ClickNextLevelup);
        tutorial.tranLevelupTutorial = tutorial.objLevelupTutorial;
        tutorial.objLevlupTutoMenu5 = UiKit.Node(tutorial.objLevelupTutorial, "Menu5");
        tutorial.objLevlupTutoMenu4 = UiKit.Node(tutorial.objLevelupTutorial, "Menu4", active: false);
        tutorial.txtUserName = Lay.Fitted(UiKit.Label(tutorial.stepLevelupTutorial[6], "UserName"), 800f, 80f, 44);
        Lay.At(tutorial.txtUserName.GameObject, 0.5f, 0f, 0f, 920f, 800f, 80f);
        var take = UiKit.Node(root, "EventTake").AddComponent<ButtonTutorialEventTake>();
        (take.obj, take.objStep, _) = Steps(take.GameObject, "Overlay", TAKE_STEPS, take.Click);
        tutorial.eventTake = take;
        tutorial.SkipControl = skip;
        return tutorial;
    }

    private const float FINGER = 80f;

    private static GameObject BattleButtonFinger(GameObject root, string name, GameObject? button)
    {
        var finger = Lay.Size(UiKit.Picture(root, name, "tutorial_finger", active: false).GameObject, FINGER, FINGER);
        finger.AddComponent<LessonPointer>().Target = () => LessonPointer.BesideCaption(button, FINGER);
        return finger;
    }

    /// <summary>The skip control, shown with the checker.</summary>
    public GameObject? SkipControl;

    /// <summary>An overlay root with its steps; each step's button leads to the next step.</summary>
    private static (GameObject Root, GameObject[] Steps, GameObject[] Buttons) Steps(GameObject parent, string name, int count, Action<int> next)
    {
        var overlay = Lay.Screen(UiKit.Node(parent, name, active: false), STEPS_ORDER);
        var steps = new GameObject[count];
        var buttons = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var value = i + 1;
            steps[i] = Lay.Fill(UiKit.Node(overlay, "Step" + i.ToString(CultureInfo.InvariantCulture), active: false));
            // The step's control sits low in the middle, over the lobby's own start buttons, within the thumb's reach.
            buttons[i] = Lay.Named(Lay.Panel(Lay.At(UiKit.Button(steps[i], "Button", () => next(value)), 0.5f, 0f, 0f, 760f, 360f, 130f), "button_next"), "BTN_NEXT");
        }
        return (overlay, steps, buttons);
    }
}
