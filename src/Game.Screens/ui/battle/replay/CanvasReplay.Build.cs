/*
 * Builds the replay bar's node tree and wires its buttons to the CanvasReplay component. The root
 * stays hidden until the slider, labels and buttons are set and Place has laid them out; only then
 * is the component added and the node shown, which wakes it.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Replay;

// The bar's nodes.
public partial class CanvasReplay
{
    public static CanvasReplay Build(GameObject parent)
    {
        var node = UiKit.Node(parent, "CanvasReplay", active: false);
        // The bar does not exist yet, so the handler looks it up on the node at tap time. Being
        // the first child, the full-screen button lies behind the controls made after it.
        UiKit.Button(node, "ButtonBack", () => node.GetComponent<CanvasReplay>()!.OnClickBack());
        var progress = UiKit.Node(node, "Progress");
        var slider = UiKit.Slider(progress, "Slider");
        var current = Pair(progress, "CurrentTime");
        var total = Pair(progress, "TotalTime");
        var move = UiKit.Node(progress, "Move", active: false);
        var moveTime = Pair(move, "MoveTime");
        var buttons = UiKit.Node(node, "Buttons");
        var blocker = ReplayBlocker.Build(node);
        // Fields first: the bar wakes as soon as it is added to a shown node.
        var bar = new CanvasReplay
        {
            ReplayBlocker = blocker, Slider = slider, Move = move, Progress = progress, Buttons = buttons,
            CurrentTime = current, TotalTime = total, MoveTime = moveTime,
        };
        bar.ButtonPlay = UiKit.Button(buttons, "ButtonPlay", bar.OnClickPlay).AddComponent<OnOffToggle>();
        bar.ButtonPlay.OnPicture = UiKit.Node(bar.ButtonPlay.GameObject, "On", active: false);
        bar.ButtonPlay.OffPicture = UiKit.Node(bar.ButtonPlay.GameObject, "Off");
        bar.Speed = UiKit.Label(UiKit.Button(buttons, "ButtonSpeed", bar.OnClickSpeed), "Speed");
        UiKit.Button(buttons, "ButtonExit", bar.OnClickExit);
        Place(node, UiKit.POPUP_ORDER - 100);
        node.AddComponent(bar);
        node.SetActive(true);
        return bar;
    }

    private static Text[] Pair(GameObject parent, string name)
    {
        var holder = UiKit.Node(parent, name);
        // ShowTime relies on this order: minutes at 0, seconds at 1.
        return [UiKit.Label(holder, "Minutes"), UiKit.Label(holder, "Seconds")];
    }
}
