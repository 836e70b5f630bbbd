namespace Game.Core;

/// <summary>The analytics port: the online side hands its sender in; without one an event goes nowhere.</summary>
public static class Analytics
{
    public static IAnalytics? Current { get; set; }

    public static void Send(string name, params string[] keyVals) => Current?.Send(name, keyVals);
}
