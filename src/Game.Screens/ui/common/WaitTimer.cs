/*
 * Counts seconds from StartTimer by adding each frame's time, and rewrites the label until
 * StopTimer hands over to the dot animation.
 */
using System.Globalization;
using Engine;
using Game.Services;

namespace Game.Ui.Common;

/// <summary>The matchmaking wait text: the seconds searched so far, or the cancelling text once stopped.</summary>
public class WaitTimer : Component
{
    public Text? Label;
    public TextDotAnimation? Dots;
    private bool running;
    private float elapsed;

    public bool Running => running;

    /// <summary>
    /// The fraction is cut, not rounded: 2.9 elapsed seconds still read 2.
    /// </summary>
    public int Seconds => (int)elapsed;

    public void StartTimer()
    {
        running = true;
        elapsed = 0f;
        Show();
    }

    public void StopTimer()
    {
        // Only the counting stops; elapsed keeps its value, so Seconds holds the last count until
        // StartTimer clears it.
        running = false;
        Dots?.Play(UiText.Get("TXT_SEARCHING_CANCEL"), 0.3f);
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Value = Seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
