/*
 * Shows 3, 2, 1 in the label, a second apiece, then turns the button toggle on and, unless the
 * regame player is active, the replay buttons.
 */
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>The team result's 3-2-1 countdown: the reward button answers only once it has run out.</summary>
public class GameEndButtonTimer : Component
{
    public const int COUNT = 3;

    public Text? Text;
    public OnOffToggle? ButtonToggle;
    public CanvasResultMulti? CanvasResult;
    private bool started;

    protected override void OnEnable()
    {
        // The flag is never cleared, so enabling the component again starts no second countdown.
        if (started)
        {
            return;
        }
        started = true;
        StartCoroutine(Count());
    }

    private System.Collections.IEnumerator Count()
    {
        for (var n = COUNT; n >= 1; n--)
        {
            Text?.Value = UiTexts.Number(n);
            yield return Wait.Seconds(1f);
        }
        ButtonToggle?.OnOff(true);
        if (CanvasResult is { } screen && screen.RegamePlayer is not { ActiveSelf: true })
        {
            screen.SetReplayButtons(true);
        }
    }
}
