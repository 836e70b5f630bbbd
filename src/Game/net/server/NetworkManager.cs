namespace Game.Net.Server;

/// <summary>The game-server client. Holds the backend chosen at start-up.</summary>
public class NetworkManager
{
    /// <summary>The backend in use; chosen by the start-up chain.</summary>
    public static AppVersionType ServerType = AppVersionType.LIVE;
}
