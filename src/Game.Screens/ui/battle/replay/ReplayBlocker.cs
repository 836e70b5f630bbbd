/*
 * Shows how far a seek has come, from the frame where Show was called to the target, and hides
 * itself on arrival.
 */
using Engine;
using Game.Core;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Replay;

/// <summary>Covers the replay while it fast-forwards to a seek target, with the way done so far.</summary>
public class ReplayBlocker : Component
{
    public Slider Slider = null!;
    public int targetFrame;
    public int totalFrame;

    public static ReplayBlocker Build(GameObject parent)
    {
        var node = UiKit.FullScreen(parent, "ReplayBlocker", active: false);
        var blocker = node.AddComponent<ReplayBlocker>();
        blocker.Slider = UiKit.Slider(node, "Slider");
        return blocker;
    }

    public void Show(int target)
    {
        targetFrame = target;
        totalFrame = target - Frame;
        GameObject.SetActive(true);
        Slider.SetValueWithoutNotify(0f);
    }

    protected override void Update()
    {
        var frame = Frame;
        // Seeking from 1000 to 3000 makes totalFrame 2000, so frame 1500 gives 1 - 1500/2000 =
        // 0.25. A target not ahead of the start fills the slider at once and avoids dividing by
        // zero.
        Slider.SetValueWithoutNotify(totalFrame > 0 ? 1f - (float)(targetFrame - frame) / totalFrame : 1f);
        if (frame >= targetFrame)
        {
            GameObject.SetActive(false);
        }
    }

    private static int Frame => Updator.Instance?.Frame ?? 0;
}
