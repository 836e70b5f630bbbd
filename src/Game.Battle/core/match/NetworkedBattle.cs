using Game.Data;

namespace Game.Core.Match;

/// <summary>What the two networked game managers share beyond their mode's rules.</summary>
public static class NetworkedBattle
{
    /// <summary>A networked scene opened outside a room has no peer to play.</summary>
    public static void LeaveWithoutRoom()
    {
        if (RealtimeLink.Client is { InRoom: false } client)
        {
            client.Disconnect();
        }
    }

    /// <summary>Not while this phone rejoins or waits for a rejoining peer.</summary>
    public static bool MaySurrender() => PlayerInfo.PUNState is not (PUNState.RECONNECT or PUNState.WAIT_OPPONENT);

    /// <summary>Leaving the battle: the stored room is forgotten and the relay left.</summary>
    public static void Leave()
    {
        if (RealtimeLink.Client is { IsConnectedAndReady: true } client)
        {
            Prefs.Delete(PrefsType.ROOM_NAME);
            client.Disconnect();
        }
    }

    /// <summary>No more heartbeats; the result screen stops the loop, as in every duel.</summary>
    public static void Over() => PlayerInfo.GameState = GameState.GAMEOVER;
}
