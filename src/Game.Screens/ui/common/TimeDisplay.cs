/*
 * Writes the match time to a label from an endless coroutine begun in Start, after Awake has
 * looked for a label on the same object if none was assigned.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;

namespace Game.Ui.Common;

/// <summary>The match clock as hh:mm:ss, refreshed once a second; whole days are not shown.</summary>
public class TimeDisplay : Component
{
    public Text? Text;

    protected override void Awake() => Text ??= GameObject.GetComponent<Text>();

    protected override void Start() => StartCoroutine(Show());

    public static string Format(int milliseconds)
    {
        // Negative input counts as zero; 3,725,000 ms gives 01:02:05, and part seconds are
        // dropped.
        var span = TimeSpan.FromMilliseconds(Math.Max(0, milliseconds));
        return string.Create(CultureInfo.InvariantCulture, $"{span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}");
    }

    private IEnumerator Show()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            // Without a label only the write is skipped; the loop runs on, so one assigned later
            // is filled.
            Text?.Value = Format(LTime.time.ToInt());
            yield return second;
        }
    }
}
