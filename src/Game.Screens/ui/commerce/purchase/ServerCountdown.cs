using System.Collections;
using Engine;
using Game.Data;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce.Purchase;

/// <summary>A label counting down to a server time, rewritten once a second; the end action runs when it is reached.</summary>
public static class ServerCountdown
{
    public static TimeSpan Left(DateTime end) => end - ServerTime.GetServerTime();

    public static IEnumerator Run(Text label, DateTime end, Action? onEnd)
    {
        while (true)
        {
            var left = Left(end);
            if (left <= TimeSpan.Zero)
            {
                label.Value = Util.GetTimeString(TimeSpan.Zero);
                onEnd?.Invoke();
                yield break;
            }
            label.Value = Util.GetTimeString(left);
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>A server date-time text of a product or group in the clock countdowns read; MinValue when empty or unreadable.</summary>
    public static DateTime Parse(string text) =>
        ServerDateTime.TryParseUtc(text, out var utc) ? ServerDateTime.ToLocal(utc) : DateTime.MinValue;
}
