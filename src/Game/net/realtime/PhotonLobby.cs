using Engine;

namespace Game.Net.Realtime;

/// <summary>
/// The lobby's realtime controller. Only the reconnect check exists so far: without the realtime
/// lobby no battle can be resumed, so every check fails and runs its failure action.
/// </summary>
public class PhotonLobby : Component
{
    /// <summary>What to do when the battle cannot be resumed; the last check's action stays here.</summary>
    public Action? ReconnectFail;

    public virtual void CheckReconnect(Action onFail)
    {
        Log.Write("PhotonLobby", "CheckReconnect");
        ReconnectFail = onFail;
        OnReconnectFail();
    }

    public virtual void OnReconnectFail() => ReconnectFail?.Invoke();
}
