using Platform.Realtime;

namespace Game.Core;

/// <summary>The realtime link port: the online side hands in the client it connects (or none), and the battle reads its room and round trip.</summary>
public static class RealtimeLink
{
    public static IRealtimeClient? Client { get; set; }
}
