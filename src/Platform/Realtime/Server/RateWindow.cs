namespace Platform.Realtime.Server;

/// <summary>At most so many requests per window of relay time; the count starts over with each window.</summary>
internal sealed class RateWindow(int limit, int windowMs)
{
    private long windowStart;
    private bool started;
    private int count;

    public long LastUsed { get; private set; }

    public bool TryTake(long now)
    {
        LastUsed = now;
        if (!started || now - windowStart >= windowMs)
        {
            started = true;
            windowStart = now;
            count = 0;
        }

        return ++count <= limit;
    }
}
