using Game.Data;
using Game.Net.Server;

namespace Game.Services;

/// <summary>The remote configuration handed to the battle, read for the server environment in use at each ask.</summary>
public sealed class RemoteBattleSettings : IBattleSettings
{
    public static readonly RemoteBattleSettings Shared = new();

    public RCClientTest? Test => RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.test;

    public RCReplayVersion? ReplayVersion => RemoteConfig.GetReplayVersion(NetworkManager.ServerType);
}
