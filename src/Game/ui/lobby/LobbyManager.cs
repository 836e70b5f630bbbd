using Game.Core;
using Game.Net.Realtime;

namespace Game.Ui.Lobby;

/// <summary>The lobby's battle tab: its start buttons open the matchmaking menu of a game type.</summary>
public class LobbyManager : Engine.Component
{
    public static LobbyManager? Instance;
    public PhotonLobby? PhotonLobby;
    public CanvasBattleStart? CanvasBattleStart;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Kind 1 is a duel, kind 2 a team battle.</summary>
    public void OnClickStartGame(int kind)
    {
        PlayerInfo.GameType = kind == 2 ? GameType.TEAM : GameType.DUAL;
        PhotonLobby?.SetLobbyState(LobbyState.MENU);
        CanvasBattleStart?.Show((int)PlayerInfo.GameType);
        PhotonLobby?.ShowUnlockContents((int)PlayerInfo.GameType);
    }
}
