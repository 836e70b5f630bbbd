/*
 * Hands out one shared wait object per distinct duration: a lookup by the exact float value, and
 * on a miss a new object that is stored and returned to later callers. Scaled and realtime waits
 * live in separate dictionaries, and entries are not removed.
 */
namespace Engine;

/// <summary>Cached waits per duration, so routines that wait often allocate nothing.</summary>
public static class Wait
{
    private static readonly Dictionary<float, WaitForSeconds> Scaled = [];
    private static readonly Dictionary<float, WaitForSecondsRealtime> Unscaled = [];

    public static WaitForSeconds Seconds(float seconds)
    {
        if (!Scaled.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            Scaled[seconds] = wait;
        }
        return wait;
    }

    public static WaitForSecondsRealtime RealSeconds(float seconds)
    {
        if (!Unscaled.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSecondsRealtime(seconds);
            Unscaled[seconds] = wait;
        }
        return wait;
    }

    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;
}
