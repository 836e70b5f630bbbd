/*
 * Builds the result screen as a hidden tree and hands its nodes to the component's fields. Nodes
 * makes the parts shared with CanvasResultMulti; Build then adds this screen's own buttons and
 * calls Place, which finds them by name. The layouts start hidden: the result methods show Dual or
 * Team, and OnEnable picks the other parts by scene.
 */
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>The screen's nodes: the duel and team layouts with both sides' panels, the wave digits, the scene-dependent parts and the exits.</summary>
public partial class CanvasResult
{
    /// <summary>
    /// The order is a rule: ShowWave passes each group's index to WaveDigits.Digit, and Place sets
    /// the groups from left to right by it.
    /// </summary>
    public static readonly string[] DigitGroups = ["Hundreds", "Tens", "Units"];

    public static CanvasResult Build(GameObject parent)
    {
        var screen = Nodes<CanvasResult>(parent);
        UiKit.Button(screen.Dual!, "ExitButtonDuel", screen.OnClickRetry);
        UiKit.Button(screen.Team!, "ExitButtonTeam", screen.OnClickRetry);
        UiKit.Button(screen.Tutorial!, "ExitButtonTutorial", screen.OnClickRetry);
        UiKit.Button(screen.ReplayDuel!, "ReplayButton", screen.OnClickReplay);
        UiKit.Button(screen.ReplayTeam!, "ReplayButton", screen.OnClickReplay);
        Place(screen);
        return screen;
    }

    /// <summary>The parts both screens share; the object stays hidden until a result shows it.</summary>
    protected static T Nodes<T>(GameObject parent) where T : CanvasResult, new()
    {
        var obj = UiKit.Layer(UiKit.Node(parent, typeof(T).Name, active: false), UiKit.POPUP_ORDER);
        UiKit.FullScreen(obj, "Shade");
        var screen = obj.AddComponent<T>();
        screen.Animator = obj.AddComponent<Animator>();
        screen.Dual = UiKit.Node(obj, "Dual", active: false);
        screen.DualOpponent = ResultInfo.Build(screen.Dual, "DualOpponent");
        screen.DualPlayer = ResultInfo.Build(screen.Dual, "DualPlayer");
        screen.Team = UiKit.Node(obj, "Team", active: false);
        // The team result names no winner and sets only the decks, so its panels are built without
        // a verdict.
        screen.TeamOpponent = ResultInfo.Build(screen.Team, "TeamOpponent", verdict: false);
        screen.TeamPlayer = ResultInfo.Build(screen.Team, "TeamPlayer", verdict: false);
        screen.Number = UiKit.Node(screen.Team, "Number");
        foreach (var name in DigitGroups)
        {
            var group = UiKit.Node(screen.Number, name, active: false);
            for (var d = 0; d < 10; d++)
            {
                // Digits must be added from 0 to 9, since ShowWave shows the child whose index
                // equals the digit.
                UiKit.Picture(group, UiTexts.Number(d), "Digit" + UiTexts.Number(d), active: false);
            }
        }
        screen.Tutorial = UiKit.Node(obj, "Tutorial", active: false);
        screen.DuelResult = UiKit.Node(obj, "DuelResult", active: false);
        screen.ReplayDuel = UiKit.Node(obj, "ReplayDuel", active: false);
        screen.ReplayTeam = UiKit.Node(obj, "ReplayTeam", active: false);
        return screen;
    }
}
