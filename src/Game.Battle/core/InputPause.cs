using Engine;

namespace Game.Core;

/// <summary>
/// The touch handlers that an open popup pauses. A handler joins while it lives (today the board's), so a popup
/// needs to know none of them; each handler counts its own stops, so every pause has its one resume.
/// </summary>
public static class InputPause
{
    private static readonly List<IPausableInput> handlers = [];

    static InputPause() => EngineLoop.RegisterReset(handlers.Clear);

    public static void Join(IPausableInput handler)
    {
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    public static void Leave(IPausableInput handler) => handlers.Remove(handler);

    public static void Pause()
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].Stop();
        }
    }

    public static void Resume()
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].Resume();
        }
    }
}
