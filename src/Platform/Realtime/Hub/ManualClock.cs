namespace Platform.Realtime.Hub;

/// <summary>A clock in milliseconds that moves only when a test advances it.</summary>
public sealed class ManualClock(long start = 0)
{
    public long Now { get; private set; } = start;

    public void Advance(long ms) => Now += ms;
}
