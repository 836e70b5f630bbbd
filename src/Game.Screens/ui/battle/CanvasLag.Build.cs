using Engine;
using Game.Net.Realtime;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>The panel's scene objects: a fold button over a body of labels, sliders and buttons.</summary>
public partial class CanvasLag
{
    public static CanvasLag Build(GameObject parent, PUNManager manager, MessageSender sender)
    {
        var obj = new GameObject("CanvasLag", active: false);
        obj.SetParent(parent);
        var lag = obj.AddComponent<CanvasLag>();
        lag.PUNManager = manager;
        lag.MessageSender = sender;
        UiKit.Button(obj, "Fold", lag.OnClick);
        var panel = UiKit.Node(obj, "Panel");
        panel.SetActive(false);
        lag.Panel = panel;
        lag.Toggle = UiKit.Node(panel, "Toggle").AddComponent<OnOffToggle>();
        UiKit.Button(lag.Toggle.GameObject, "Button", () => lag.OnChangeToggle(!lag.Toggle.on));
        lag.Lag = UiKit.Slider(panel, "Lag");
        lag.Jit = UiKit.Slider(panel, "Jit");
        lag.Loss = UiKit.Slider(panel, "Loss");
        lag.Wait = UiKit.Slider(panel, "Wait");
        lag.RttText = UiKit.Label(panel, "RttText");
        lag.PingText = UiKit.Label(panel, "PingText");
        lag.LagText = UiKit.Label(panel, "LagText");
        lag.JitText = UiKit.Label(panel, "JitText");
        lag.LossText = UiKit.Label(panel, "LossText");
        lag.WaitText = UiKit.Label(panel, "WaitText");
        lag.txtPingMy = UiKit.Label(panel, "txtPingMy");
        lag.txtPingOpponent = UiKit.Label(panel, "txtPingOpponent");
        lag.txtMaster = UiKit.Label(panel, "txtMaster");
        lag.txtMaster.Value = "Master";
        lag.txtPings = UiKit.Label(panel, "txtPings");
        lag.txtLag = UiKit.Label(panel, "txtLag");
        lag.txtAverage = UiKit.Label(panel, "txtAverage");
        lag.txtAverageShort = UiKit.Label(panel, "txtAverageShort");
        lag.txtKickTime = UiKit.Label(panel, "txtKickTime");
        lag.txtKickCnt = UiKit.Label(panel, "txtKickCnt");
        lag.AIPlayerLevel = UiKit.Label(panel, "AIPlayerLevel");
        UiKit.Button(panel, "Kick", lag.OnClickKick);
        lag.ToggleAI = UiKit.Node(panel, "ToggleAI").AddComponent<OnOffToggle>();
        UiKit.Button(lag.ToggleAI.GameObject, "Button", lag.AiTogglePlayer);
        UiKit.Button(panel, "AiUp", lag.OnClickAiPlayerUp);
        UiKit.Button(panel, "AiDown", lag.OnClickAiPlayerDown);
        lag.ToggleLoop = UiKit.Node(panel, "ToggleLoop").AddComponent<OnOffToggle>();
        UiKit.Button(lag.ToggleLoop.GameObject, "Button", lag.LoopToggle);
        return lag;
    }
}
