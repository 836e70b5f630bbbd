using Engine;
using Game.Core;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>
/// The phone's one realtime client, serviced once per rendered frame by the engine loop, so that its
/// callbacks (events, joins, property changes) arrive on the main thread between steps.
/// </summary>
public sealed class RealtimeService : IFramePoller
{
    private static readonly RealtimeService Poller = new();

    public static IRealtimeClient? Client { get => RealtimeLink.Client; private set => RealtimeLink.Client = value; }

    /// <summary>Installs the client and has the loop service it.</summary>
    public static void Use(IRealtimeClient? client)
    {
        Client = client;
        if (client is null)
        {
            EngineLoop.RemovePoller(Poller);
        }
        else
        {
            EngineLoop.AddPoller(Poller);
        }
    }

    public static bool InRoom => Client is { InRoom: true };

    /// <summary>The other member of the room (active or not); null outside a room of two.</summary>
    public static RealtimePlayer? OtherPlayer()
    {
        if (Client?.CurrentRoom is not { } room || Client.LocalPlayer is not { } me)
        {
            return null;
        }
        foreach (var p in room.Players)
        {
            if (p.ActorNumber != me.ActorNumber)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>The relay's clock in milliseconds; 0 without a client.</summary>
    public static int ServerTimestamp => Client?.ServerTimestamp ?? 0;

    public static void Reset() => Use(null);

    public void Poll() => Client?.Service();
}
