using Engine;

namespace Game.Net.Server;

/// <summary>The game-server client, a component of the application root. Holds the backend chosen at start-up.</summary>
public class NetworkManager : Component
{
    /// <summary>The backend in use; chosen by the start-up chain.</summary>
    public static AppVersionType ServerType = AppVersionType.LIVE;

    public static NetworkManager? Instance;
}
