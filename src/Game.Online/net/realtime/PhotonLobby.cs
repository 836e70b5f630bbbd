using Engine;
using FSM.Realtime;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>
/// The battle tab's matchmaking: owns the lobby machine, shows the matchmaking panels, offers the buttons'
/// operations and runs the random-match wait and the reconnect check.
/// </summary>
public partial class PhotonLobby : Component
{
    public static PhotonLobby? Instance;

    public readonly PhotonLobbyStateMachine stateMachine = new();
    public PhotonLobbySetState? setState;
    public Text? FriendDesc;
    public Text? RoomName;
    public Text? RoomCode;
    public GameObject? SeasonUI;
    public GameObject? NonSeasonUI;
    public GameObject? objCancel;
    public Action? LeaveRoomAction;

    /// <summary>What to do when the battle cannot be resumed; the last check's action stays here.</summary>
    public Action? ReconnectFail;
    public int retryJoinCountLimit;
    private Routine? waiting;

    /// <summary>Every state the lobby enters, in order; a headless phone waits on it.</summary>
    public static event Action<PhotonStateType>? StateEntered;

    /// <summary>The battle tab's start for a game type (1 duel, 2 team); false while the lobby's tab is not up.</summary>
    public static Func<int, bool>? StartGame { get; set; }

    /// <summary>A join or create failed and the lobby is back at its menu: the lesson that points at the event battle may show.</summary>
    public static event Action? BackAtMenu;

    /// <summary>The matchmaking menu was cancelled: the start panel closes.</summary>
    public event Action? MenuCancelled;

    /// <summary>The friend-wait caption, played dot by dot.</summary>
    public event Action<string>? FriendWaitText;

    /// <summary>The menu's list of the contents still locked, for a game type, or hidden.</summary>
    public event Action<GameType?>? UnlockContents;

    internal static void RaiseStateEntered(PhotonStateType type) => StateEntered?.Invoke(type);

    /// <summary>Between runs of one process (tests): nobody is listening any more.</summary>
    public static void ClearListeners() => StateEntered = null;

    public PhotonStateType CurrentState => stateMachine.CurrentStateKey;

    /// <summary>True once a state is current: before the first change every event is ignored.</summary>
    public bool HasState => stateMachine.CurrentState is not null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        try
        {
            retryJoinCountLimit = DBWrapper.GetConstIntDataCheck("BattleNetworkAiReconnectTimeout");
        }
        catch (DataException e)
        {
            // Without the constant an AI room is dropped as soon as it is empty: no rejoin, which is harmless.
            Log.Warn("PhotonLobby :: " + e.Message);
        }
    }

    protected override void OnEnable()
    {
        User.OnChangeInfo += ShowSeasonUI;
        stateMachine.InitState();
        SetFriendDesc(UiText.Get("txt_code_created"));
    }

    protected override void OnDisable() => User.OnChangeInfo -= ShowSeasonUI;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void ChangeState(PhotonStateType type) => stateMachine.ChangeState(type, this, false);

    public void ChangeStateForce(PhotonStateType type) => stateMachine.ChangeState(type, this, true);

    public void OnClickRandomMatch() => ChangeState(PhotonStateType.ConnectRandomMatch);

    /// <summary>The battle tab's start button for the game type, then the random match: what a player taps, in one call.</summary>
    public void StartRandomMatch(GameType type)
    {
        if (StartGame?.Invoke(type == GameType.TEAM ? 2 : 1) != true)
        {
            PlayerInfo.GameType = type;
            SetLobbyState(LobbyState.MENU);
        }
        // The start button first offers an unfinished battle; the search waits until that check has failed.
        if (ReconnectPending)
        {
            randomAfterCheck = true;
            return;
        }
        OnClickRandomMatch();
    }

    public void OnClickFriend() => SetLobbyState(LobbyState.ROOM_MENU);

    public void OnClickCreateRoom()
    {
        Log.Write("PhotonLobby", "OnClickCreateRoom " + IsConnectedAndReady);
        ChangeState(PhotonStateType.ConnectCreateRoom);
    }

    public void OnClickJoin() => SetLobbyState(LobbyState.FRIEND_JOIN);

    public void OnClickJoinCode() => ChangeState(PhotonStateType.ConnectJoinCode);

    public void JoinFriendRoom() => ChangeState(PhotonStateType.JoinFriendRoom);

    public void OnClickSingle() => LoadScene(PlayerInfo.GameType == GameType.TEAM ? SceneIndex.TEAM_SINGLE : SceneIndex.DUAL_SINGLE);

    public void OnClickBooster() => setState?.ShowTooltip();

    public void RandomMatch1() => ChangeState(PhotonStateType.RandomMatch1);

    public void RandomMatch2(short code) => ChangeState(PhotonStateType.RandomMatch2);

    public void RandomMatchFailed(short code) => ChangeState(PhotonStateType.RandomMatchFailed);

    public void RandomJoined(string roomName) => ChangeState(PhotonStateType.RandomJoined);

    public void DisconnectedWhileWait() => ChangeState(PhotonStateType.Disconnected);

    public void TryConnectCancel()
    {
        Log.Write("PhotonLobby", "TryConnectCancel");
        if (IsConnectedAndReady)
        {
            Disconnect();
        }
    }

    public void OnConnected() => stateMachine.OnConnected();

    public void OnJoinedRoom(string roomName) => stateMachine.OnJoinedRoom(roomName);

    public void OnDisconnected() => stateMachine.OnDisconnected();

    public void OnLeftRoom() { }

    /// <summary>The three codes the states answer themselves; every other code is the general failure.</summary>
    public void OnFailedJoin(short code)
    {
        if (code is PhotonError.RandomRoomNotFound or PhotonError.RoomNotExists or PhotonError.RejoinNotMember)
        {
            stateMachine.OnFailedJoin(code);
            return;
        }
        JoinCreateFailed();
    }

    public void JoinCreateFailed()
    {
        Notices.Current?.ShowError(UiText.Get("TXT_WAIT_FAILED"), null);
        Blocker.Instance?.Off();
        ChangeState(PhotonStateType.Menu);
        BackAtMenu?.Invoke();
    }

    /// <summary>Loads the human battle of the current game type; nothing without one.</summary>
    public void LoadMultiScene()
    {
        switch (PlayerInfo.GameType)
        {
            case GameType.DUAL:
                LoadScene(SceneIndex.DUAL_MULTI);
                break;
            case GameType.TEAM:
                LoadScene(SceneIndex.TEAM_MULTI);
                break;
        }
    }

    public static void LoadScene(SceneIndex scene)
    {
        if (Sys.Instance is { IsAlive: true } sys)
        {
            sys.LoadScene((int)scene);
        }
        else
        {
            SceneManager.LoadScene((int)scene);
        }
    }

    public static IRealtimeClient? Client => RealtimeService.Client;

    public bool IsConnectedAndReady => Client is { IsConnectedAndReady: true };

    public bool InRoom => Client is { InRoom: true };

    /// <summary>Active members of the current room; 0 outside a room.</summary>
    public int PlayerCount => Client?.CurrentRoom?.PlayerCount ?? 0;

    public void Disconnect() => Client?.Disconnect();

    /// <summary>Connects under the player's name to the region's text ("" lets the relay choose); false when refused.</summary>
    public bool ConnectToRegion(string regionText)
    {
        if (Client is not { } client)
        {
            return false;
        }
        client.NickName = PlayerInfo.PlayerName;
        client.FixedRegion = regionText;
        UseAccountToken(client);
        return client.Connect();
    }

    /// <summary>The relay learns the account number from the game server's own token, never from a claim of ours.</summary>
    public static void UseAccountToken(IRealtimeClient client)
    {
        if (NetworkManager.Instance is { access_token.Length: > 0 } network)
        {
            client.SetAuthToken(network.access_token);
        }
    }

    public bool ConnectToRegion(PhotonRegion region) => ConnectToRegion(Regions.RegionToString(region));
}
