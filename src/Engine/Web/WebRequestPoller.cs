namespace Engine.Web;

/// <summary>Polls the requests in flight once per frame; finished ones leave the list.</summary>
internal sealed class WebRequestPoller : IFramePoller
{
    private static readonly WebRequestPoller Instance = new();
    private readonly List<WebRequest> active = [];
    private WebRequest[] buffer = new WebRequest[8];

    public static void Add(WebRequest request)
    {
        Instance.active.Add(request);
        // The loop forgets its pollers on reset, so join again with every request.
        EngineLoop.AddPoller(Instance);
    }

    public static bool AwaitingNetwork => Instance.active.Exists(static r => r.InFlightOnNetwork);

    public static void AbortAll()
    {
        foreach (var request in Instance.active)
        {
            request.Abort();
        }
        Instance.active.Clear();
    }

    public void Poll()
    {
        var count = active.Count;
        if (buffer.Length < count)
        {
            buffer = new WebRequest[Math.Max(count, buffer.Length * 2)];
        }
        active.CopyTo(buffer);
        for (var i = 0; i < count; i++)
        {
            buffer[i].Poll();
        }
        Array.Clear(buffer, 0, count);
        active.RemoveAll(static r => r.IsDone);
    }
}
