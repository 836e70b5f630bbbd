using Engine;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Services;

namespace Game.Ui.Lobby;

/// <summary>The lobby's battle tab: its start buttons check tutorials and bans, then open the matchmaking menu of a game type.</summary>
public partial class LobbyManager : Engine.Component
{
    public static LobbyManager? Instance;

    // The lobby link's random match opens this tab's start first while the tab is up.
    static LobbyManager() => PhotonLobby.StartGame = static type =>
    {
        if (Instance is not { } manager)
        {
            return false;
        }
        manager.OnClickStartGame(type);
        return true;
    };
    public PhotonLobby? PhotonLobby;
    public CanvasBattleStart? CanvasBattleStart;
    public GameObject? HelpPopup;

    /// <summary>While shown, a start loads the tutorial instead.</summary>
    public GameObject? TutoChecker;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>1 is a duel, 2 a party battle; any other index only checks the decks for banned blocks.</summary>
    public void OnClickStartGame(int sceneIndex)
    {
        if (TutoChecker is { ActiveSelf: true })
        {
            Sys.Instance?.LoadScene((int)SceneIndex.TUTORIAL);
            return;
        }
        if (!User.CheckBanBlock() || sceneIndex is not (1 or 2))
        {
            return;
        }
        var type = sceneIndex == 2 ? GameType.TEAM : GameType.DUAL;
        PlayerInfo.GameType = type;
        PhotonLobby?.SetLobbyState(LobbyState.MENU);
        CanvasBattleStart?.Show(type);
        PhotonLobby?.ShowUnlockContents(type == GameType.TEAM ? 1 : 0);
    }

    public void OnClickHelp() => HelpPopup?.SetActive(true);
}
