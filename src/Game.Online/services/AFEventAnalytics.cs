using Game.Core;

namespace Game.Services;

/// <summary>The battle's analytics events, sent through <see cref="AFEvent"/>.</summary>
public sealed class AFEventAnalytics : IAnalytics
{
    public static readonly AFEventAnalytics Shared = new();

    public void Send(string name, params string[] keyVals) => AFEvent.Send(name, keyVals);
}
