using System.Collections;
using Engine;
using Game.Core;
using Game.Net.Realtime.Match;

namespace Game.Ui.Battle;

/// <summary>
/// The deck selection of AI matches. The player's confirmation, or the end of its countdown, runs the
/// start sequence, whose animation hands over to the match driver's battle start.
/// </summary>
public class CanvasDeckSelect : Component
{
    public AiMatchManager? AiMatchManager;

    /// <summary>Real seconds the player has to confirm before the sequence starts by itself.</summary>
    public float CountdownSeconds = 10f;

    public float BeforeAnimationSeconds = 0.3f;
    public float DuelAnimationSeconds = 2.8f;
    public float TeamAnimationSeconds = 1f;
    public float BeforeHideSeconds = 0.5f;

    public bool IsShown { get; private set; }

    public bool Started { get; private set; }

    private Routine? countdown;

    public virtual void Show()
    {
        IsShown = true;
        countdown = StartCoroutine(Countdown());
    }

    public virtual void Hide() => IsShown = false;

    /// <summary>The player's confirmation (the start button).</summary>
    public void Ready()
    {
        if (!IsShown || Started)
        {
            return;
        }
        Started = true;
        if (countdown is not null)
        {
            StopCoroutine(countdown);
        }
        StartCoroutine(StartSequence());
    }

    private IEnumerator Countdown()
    {
        yield return new WaitForSecondsRealtime(CountdownSeconds);
        countdown = null;
        Ready();
    }

    private IEnumerator StartSequence()
    {
        yield return new WaitForSecondsRealtime(BeforeAnimationSeconds);
        yield return new WaitForSecondsRealtime(PlayerInfo.GameType == GameType.TEAM ? TeamAnimationSeconds : DuelAnimationSeconds);
        AiMatchManager?.BattleStart();
        yield return new WaitForSecondsRealtime(BeforeHideSeconds);
        Hide();
    }
}
