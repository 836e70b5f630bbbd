using Platform;

namespace Game.Services;

/// <summary>The one door to the analytics service: an event is a name and text pairs.</summary>
public static class AFEvent
{
    private static readonly Dictionary<string, string> evt = new(StringComparer.Ordinal);

    /// <summary>Where events go instead of the attribution service; for tools and tests.</summary>
    public static Action<string, IReadOnlyDictionary<string, string>>? Sender;

    /// <summary>Sends the name with the pairs of <paramref name="keyVals"/> (name, value, name, value, ...).</summary>
    public static void Send(string name, params string[] keyVals)
    {
        evt.Clear();
        for (var i = 0; i + 1 < keyVals.Length; i += 2)
        {
            evt[keyVals[i]] = keyVals[i + 1];
        }
        Deliver(name, evt);
    }

    /// <summary>Sends the caller's own map as it is now; callers of a series change entries between sends.</summary>
    public static void Send(string name, Dictionary<string, string> dict) => Deliver(name, dict);

    /// <summary>The account opted out: the attribution service shares its data with no partner.</summary>
    public static void ShareWithNoPartner() => AttributionService.Instance.ShareWithNoPartner();

    private static void Deliver(string name, IReadOnlyDictionary<string, string> pairs)
    {
        if (Sender is { } sender)
        {
            sender(name, pairs);
            return;
        }
        AttributionService.Instance.SendEvent(name, pairs);
    }
}
