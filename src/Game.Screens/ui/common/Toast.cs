using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Net.Realtime;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>
/// The disconnect countdown: the lag chances used and the seconds left, counting down once a second;
/// it ends itself at 0, or a second after the match stopped waiting for the lagging peer.
/// </summary>
public class Toast : Component
{
    public const int SECONDS = 5;

    public Text Count { get; private set; } = null!;
    public Text Timer { get; private set; } = null!;

    private Routine? cor;

    internal static Toast Build(GameObject parent)
    {
        // A banner high on the screen, over the board, that takes no taps.
        var root = Lay.Screen(UiKit.Node(parent, "DisconnectPopupMessage"), UiKit.MESSAGE_ORDER);
        var toast = root.AddComponent<Toast>();
        Lay.Panel(Lay.At(UiKit.Node(root, "Back"), 0.5f, 0.75f, 0f, -30f, 900f, 240f), "toast_back");
        toast.Count = Lay.Fitted(UiKit.Label(root, "Count"), 820f, 80f, 40);
        Lay.At(toast.Count.GameObject, 0.5f, 0.75f, 0f, 30f, 820f, 80f);
        toast.Timer = Lay.Fitted(UiKit.Label(root, "Timer"), 200f, 80f, 48);
        Lay.At(toast.Timer.GameObject, 0.5f, 0.75f, 0f, -70f, 200f, 80f);
        return toast;
    }

    /// <summary>Sets the count and starts the countdown again from the top.</summary>
    public void SetCountText(string text)
    {
        Count.Value = text;
        StopCoroutine(cor);
        cor = StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        for (var left = SECONDS; ; left--)
        {
            Timer.Value = left.ToString(CultureInfo.InvariantCulture);
            if (left < SECONDS && (left == 0 || PlayerInfo.PUNState != PUNState.WAIT_LAG))
            {
                MessageManager.Instance?.ClearStayError();
                yield break;
            }
            yield return Wait.Seconds(1f);
        }
    }
}
