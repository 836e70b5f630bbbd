/*
 * Drives a test screen by turning each button press into one call on the shared realtime client.
 * Handlers read that client afresh and do nothing on it while none is installed. Login comes
 * first, since it names the player and connects; lobby and room buttons work on that connection.
 * Handlers that start a request raise the blocker and return without waiting for the outcome,
 * which is not handled here.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Ui.Common;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>Developer aid: a plain test lobby with a button for every basic room operation.</summary>
public class PhotonUIEvent : Component
{
    public PhotonLobby? PhotonLobby;
    public Text? PlayerName;
    public Text? RoomNumber;

    /// <summary>The master's scene follows on the other members; our relay carries no scenes, so this only marks the wish.</summary>
    public bool AutomaticallySyncScene { get; private set; }

    private static IRealtimeClient? Client => RealtimeService.Client;

    protected override void Awake() => AutomaticallySyncScene = true;

    protected override void Start() => Log.Write("PhotonUIEvent", "InLobby " + (Client?.InLobby ?? false));

    public void OnClickExit() => PhotonLobby.LoadScene(SceneIndex.LOBBY);

    public void OnClickSingle() => PhotonLobby.LoadScene(PlayerInfo.GameType == GameType.TEAM ? SceneIndex.TEAM_AI : SceneIndex.DUAL_AI);

    public void OnClickLogin()
    {
        // An empty name or a missing client stops here, before the blocker goes up.
        if (PlayerName is not { Value.Length: > 0 } name || Client is not { } client)
        {
            return;
        }
        // Name and account token go onto the client before Connect, so the connection starts with
        // both.
        client.NickName = name.Value;
        Realtime.PhotonLobby.UseAccountToken(client);
        client.Connect();
        Blocker.Instance?.On(true);
    }

    public void OnClickBack()
    {
        if (Client is { InLobby: true } client)
        {
            client.LeaveLobby();
        }
    }

    public void OnClickCreateRoom()
    {
        if (RoomNumber is not { Value.Length: > 0 } number || Client is not { } client)
        {
            return;
        }
        Log.Write(PlayerInfo.GameType.ToString());
        // Listing "mode" for the lobby exposes it to matchmaking, which OnClickJoinRandomRoom
        // filters on; key and int value must match there.
        var options = new RoomOptions
        {
            MaxPlayers = 2,
            CustomRoomProperties = new Dictionary<string, object?>(StringComparer.Ordinal) { ["mode"] = (int)PlayerInfo.GameType },
            CustomRoomPropertiesForLobby = ["mode"],
        };
        client.CreateRoom(number.Value, options, null);
        Blocker.Instance?.On(true);
    }

    public void OnClickJoinRandom()
    {
        if (RoomNumber is not { Value.Length: > 0 } number || Client is not { } client)
        {
            return;
        }
        // Joins exactly the room whose name was typed; nothing is picked at random.
        client.JoinRoom(number.Value);
        Blocker.Instance?.On(true);
    }

    public void OnClickJoinRandomRoom()
    {
        Log.Write(PlayerInfo.GameType.ToString());
        Client?.JoinRandomRoom(new Dictionary<string, object?>(StringComparer.Ordinal) { ["mode"] = (int)PlayerInfo.GameType }, 2);
        Blocker.Instance?.On(true);
    }

    public void OnClickLeaveGame()
    {
        // Leaves as an inactive member, so the place in the room is not given up at once.
        Client?.LeaveRoom(becomeInactive: true);
        Blocker.Instance?.On(true);
    }

    public void OnClickDisconnect()
    {
        Client?.Disconnect();
        Blocker.Instance?.On(true);
    }

    public void OnClickRoomList()
    {
        if (Client is { InLobby: false } client)
        {
            client.JoinLobby();
        }
    }

    public void OnClickStartGame()
    {
        // Closing stops further joins and hiding takes the room out of lobby listings; outside a
        // room nothing happens.
        if (Client?.CurrentRoom is { } room)
        {
            room.IsOpen = false;
            room.IsVisible = false;
        }
    }
}
