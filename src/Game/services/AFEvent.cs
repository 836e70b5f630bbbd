namespace Game.Services;

/// <summary>The one door to the analytics service: an event is a name and text pairs.</summary>
public static class AFEvent
{
    private static readonly Dictionary<string, string> evt = new(StringComparer.Ordinal);

    /// <summary>Where events go; the analytics client plugs in here.</summary>
    public static Action<string, IReadOnlyDictionary<string, string>>? Sender;

    /// <summary>Sends the name with the pairs of <paramref name="keyVals"/> (name, value, name, value, ...).</summary>
    public static void Send(string name, params string[] keyVals)
    {
        evt.Clear();
        for (var i = 0; i + 1 < keyVals.Length; i += 2)
        {
            evt[keyVals[i]] = keyVals[i + 1];
        }
        Sender?.Invoke(name, evt);
    }

    public static void Send(string name, Dictionary<string, string> dict) => Sender?.Invoke(name, dict);
}
