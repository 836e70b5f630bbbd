/*
 * Builds the network and AI test panel in code and connects its controls to the CanvasLag
 * component. Build creates the root, adds the component, hands it the manager and sender, then
 * fills its fields with new child objects made by the two small helpers. Clicks go straight to the
 * component's own methods.
 */
using Engine;
using Game.Net.Realtime;
using Game.Ui.Common;

namespace Game.Ui.Battle;

/// <summary>The panel's scene objects: a fold button over a body of labels, sliders and buttons.</summary>
public partial class CanvasLag
{
    public static CanvasLag Build(GameObject parent, PUNManager manager, MessageSender sender)
    {
        // The root is created inactive and returned that way, so the caller has to activate it
        // once it is ready to be used.
        var obj = new GameObject("CanvasLag", active: false);
        obj.SetParent(parent);
        var lag = obj.AddComponent<CanvasLag>();
        lag.PUNManager = manager;
        lag.MessageSender = sender;
        // The fold button hangs on the root, not inside the panel, so it can still be clicked
        // while the panel is hidden, which is how the panel starts.
        Child(obj, "Fold").AddComponent<Button>().OnClick += lag.OnClick;
        var panel = Child(obj, "Panel");
        panel.SetActive(false);
        lag.Panel = panel;
        lag.Toggle = Child(panel, "Toggle").AddComponent<OnOffToggle>();
        // The click sits on a child button of the toggle. The lambda reads the toggle's state at
        // click time and passes its opposite: a toggle that is on asks for off.
        Child(lag.Toggle.GameObject, "Button").AddComponent<Button>().OnClick += () => lag.OnChangeToggle(!lag.Toggle.on);
        lag.Lag = Child(panel, "Lag").AddComponent<Slider>();
        lag.Jit = Child(panel, "Jit").AddComponent<Slider>();
        lag.Loss = Child(panel, "Loss").AddComponent<Slider>();
        lag.Wait = Child(panel, "Wait").AddComponent<Slider>();
        lag.RttText = Label(panel, "RttText");
        lag.PingText = Label(panel, "PingText");
        lag.LagText = Label(panel, "LagText");
        lag.JitText = Label(panel, "JitText");
        lag.LossText = Label(panel, "LossText");
        lag.WaitText = Label(panel, "WaitText");
        lag.txtPingMy = Label(panel, "txtPingMy");
        lag.txtPingOpponent = Label(panel, "txtPingOpponent");
        lag.txtMaster = Label(panel, "txtMaster");
        // This caption is the only label given a text here.
        lag.txtMaster.Value = "Master";
        lag.txtPings = Label(panel, "txtPings");
        lag.txtLag = Label(panel, "txtLag");
        lag.txtAverage = Label(panel, "txtAverage");
        lag.txtAverageShort = Label(panel, "txtAverageShort");
        lag.txtKickTime = Label(panel, "txtKickTime");
        lag.txtKickCnt = Label(panel, "txtKickCnt");
        lag.AIPlayerLevel = Label(panel, "AIPlayerLevel");
        Child(panel, "Kick").AddComponent<Button>().OnClick += lag.OnClickKick;
        lag.ToggleAI = Child(panel, "ToggleAI").AddComponent<OnOffToggle>();
        Child(lag.ToggleAI.GameObject, "Button").AddComponent<Button>().OnClick += lag.AiTogglePlayer;
        Child(panel, "AiUp").AddComponent<Button>().OnClick += lag.OnClickAiPlayerUp;
        Child(panel, "AiDown").AddComponent<Button>().OnClick += lag.OnClickAiPlayerDown;
        lag.ToggleLoop = Child(panel, "ToggleLoop").AddComponent<OnOffToggle>();
        Child(lag.ToggleLoop.GameObject, "Button").AddComponent<Button>().OnClick += lag.LoopToggle;
        return lag;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        // The object is created without a parent and attached afterwards, so it joins the
        // hierarchy in the order of the calls.
        var obj = new GameObject(name);
        obj.SetParent(parent);
        return obj;
    }

    private static Text Label(GameObject parent, string name) => Child(parent, name).AddComponent<Text>();
}
