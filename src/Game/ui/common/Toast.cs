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
        var root = UiKit.Node(parent, "DisconnectPopupMessage");
        var toast = root.AddComponent<Toast>();
        toast.Count = UiKit.Label(root, "Count");
        toast.Timer = UiKit.Label(root, "Timer");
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
