/*
 * Assembles the developer control panel in code and wires each button and switch to its handler in
 * CanvasControl. BuildForDeveloper is the gated way in: it adds the auto-play box and the frame
 * display beside the panel, then calls Build. Build puts the fold button on the outer node and
 * everything else on an inner panel that starts hidden.
 */
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>The panel's nodes: a fold button over the body of labels, toggles, steps and the lag slider.</summary>
public partial class CanvasControl
{
    /// <summary>The panel and the auto-play check box, in developer builds only; a shipped build has neither.</summary>
    public static CanvasControl? BuildForDeveloper(GameObject parent, GameManager manager)
    {
        // The only build check is here; Build itself makes the panel in any build, so callers must
        // handle null from this method and go through it to keep the panel out of shipped builds.
        if (!BuildType.IsDeveloper)
        {
            return null;
        }
        ButtonAI.Build(parent);
        // The frame display hangs from the parent, not the panel, so folding the panel does not
        // hide it.
        var frames = UiKit.Node(parent, "FrameDisplayer");
        frames.AddComponent<FrameDisplayer>().Text = UiKit.Label(frames, "Text");
        PlaceCorner(parent);
        return Build(parent, manager);
    }

    public static CanvasControl Build(GameObject parent, GameManager manager)
    {
        var obj = UiKit.Node(parent, "CanvasControl");
        var c = obj.AddComponent<CanvasControl>();
        (c.AIOpponent, c.AIPlayer) = (manager.AIOpponent, manager.AIPlayer);
        // This button sits outside the panel node, so it can still be pressed while the panel is
        // inactive.
        UiKit.Button(obj, "Control", c.OnClickControl);
        var panel = UiKit.Node(obj, "Panel", active: false);
        // Handlers find their labels and switches through these fields, so a control added here
        // needs its field set as well as its node.
        c.Panel = panel;
        c.SpeedText = UiKit.Label(panel, "SpeedText");
        UiKit.Button(panel, "SpeedUp", c.OnClickSpeedUp);
        UiKit.Button(panel, "SpeedDown", c.OnClickSpeedDown);
        c.AIOppLevel = UiKit.Label(panel, "AIOppLevel");
        c.AIPlayerLevel = UiKit.Label(panel, "AIPlayerLevel");
        UiKit.Button(panel, "AiOppUp", c.OnClickAiOppUp);
        UiKit.Button(panel, "AiOppDown", c.OnClickAiOppDown);
        UiKit.Button(panel, "AiPlayerUp", c.OnClickAiPlayerUp);
        UiKit.Button(panel, "AiPlayerDown", c.OnClickAiPlayerDown);
        c.ToggleOpponent = Switch(panel, "ToggleOpponent", c.AiToggleOpponent);
        c.TogglePlayer = Switch(panel, "TogglePlayer", c.AiTogglePlayer);
        c.ToggleSound = Switch(panel, "ToggleSound", c.SoundToggle);
        c.ToggleEffect = Switch(panel, "ToggleEffect", c.FxToggle);
        c.Toggle = Switch(panel, "Toggle", c.OnChangeToggle);
        c.Lag = UiKit.Slider(panel, "Lag");
        c.LagText = UiKit.Label(panel, "LagText");
        c.OppentAP = UiKit.Label(panel, "OppentAP");
        c.RttText = UiKit.Label(panel, "RttText");
        c.txtKickTime = UiKit.Label(panel, "txtKickTime");
        c.txtTurn = UiKit.Label(panel, "txtTurn");
        c.txtPingMy = UiKit.Label(panel, "txtPingMy");
        UiKit.Button(panel, "Puzzle1", c.ClickPuzzle1);
        UiKit.Button(panel, "Puzzle2", c.ClickPuzzle2);
        // Placed last, when all the nodes made above already exist under the outer node.
        Place(obj);
        return c;
    }

    /// <summary>
    /// Makes a button with two pictures, On and Off, as its children. It starts with On showing
    /// whatever the real setting is; a click runs the given handler, and nothing here flips the
    /// pictures.
    /// </summary>
    private static OnOffToggle Switch(GameObject parent, string name, Action flip)
    {
        var node = UiKit.Button(parent, name, flip);
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(node, "On");
        toggle.OffPicture = UiKit.Node(node, "Off", active: false);
        return toggle;
    }
}
