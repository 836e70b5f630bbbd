/*
 * Carries the realtime client's events to the lobby screen. Enabling the component attaches the
 * handlers to the client installed at that moment, and Update moves them when
 * RealtimeService.Client becomes another object. Joining a room and seeing a player enter both run
 * LoadInfo, which fills PlayerInfo once two players are present; when it refuses, the lobby is
 * told to leave the room. The entered callback then has the lobby load the multi scene if the room
 * holds exactly two.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Ui.Common;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>The realtime client's callbacks in the lobby scene: keeps the match context from the room's players and feeds the lobby.</summary>
public class PhotonCallback : Component
{
    public PhotonLobby? PhotonLobby;
    /// <summary>
    /// The client the handlers are attached to, kept so they can be removed from that same object
    /// after the service has switched to another; null while detached.
    /// </summary>
    private IRealtimeClient? client;

    protected override void OnEnable() => Subscribe();

    /// <summary>A client installed after the lobby was built is picked up on the next frame.</summary>
    protected override void Update()
    {
        if (!ReferenceEquals(client, RealtimeService.Client))
        {
            // Detaching must come first: Subscribe overwrites the field, and the old client would
            // then keep calling these handlers.
            OnDisable();
            Subscribe();
        }
    }

    private void Subscribe()
    {
        client = RealtimeService.Client;
        // With no client yet, the field stays null and Update tries again once the service has
        // one.
        if (client is null)
        {
            return;
        }
        client.ConnectedToMaster += OnConnectedToMaster;
        client.JoinedLobby += OnJoinedLobby;
        client.LeftLobby += OnLeftLobby;
        client.CreateRoomFailed += OnCreateRoomFailed;
        client.JoinRoomFailed += OnJoinRoomFailed;
        client.JoinRandomFailed += OnJoinRandomFailed;
        client.JoinedRoom += OnJoinedRoom;
        client.LeftRoom += OnLeftRoom;
        client.PlayerEntered += OnPlayerEnteredRoom;
        client.PlayerLeft += OnPlayerLeftRoom;
        client.Disconnected += OnDisconnected;
    }

    protected override void OnDisable()
    {
        if (client is null)
        {
            return;
        }
        client.ConnectedToMaster -= OnConnectedToMaster;
        client.JoinedLobby -= OnJoinedLobby;
        client.LeftLobby -= OnLeftLobby;
        client.CreateRoomFailed -= OnCreateRoomFailed;
        client.JoinRoomFailed -= OnJoinRoomFailed;
        client.JoinRandomFailed -= OnJoinRandomFailed;
        client.JoinedRoom -= OnJoinedRoom;
        client.LeftRoom -= OnLeftRoom;
        client.PlayerEntered -= OnPlayerEnteredRoom;
        client.PlayerLeft -= OnPlayerLeftRoom;
        client.Disconnected -= OnDisconnected;
        // Clearing the field makes a repeated call return early, and lets Update see a difference
        // if a client is still installed.
        client = null;
    }

    public void OnConnectedToMaster()
    {
        Log.Write("OnConnectedToMaster");
        PhotonLobby?.OnConnected();
    }

    public void OnJoinedLobby() => Log.Write("OnJoinedLobby");

    public void OnLeftLobby() => Log.Write("OnLeftLobby");

    public void OnCreateRoomFailed(int code, string message) => PhotonLobby?.OnFailedJoin(Code(code));

    public void OnJoinRoomFailed(int code, string message)
    {
        Log.Write(string.Format(CultureInfo.InvariantCulture, "OnJoinRoomFailed [{0}]\r\n[{1}]", code, message));
        PhotonLobby?.OnFailedJoin(Code(code));
    }

    public void OnJoinRandomFailed(int code, string message)
    {
        Log.Write(string.Format(CultureInfo.InvariantCulture, "OnJoinRandomFailed [{0}]\r\n[{1}]", code, message));
        PhotonLobby?.OnFailedJoin(Code(code));
    }

    public void OnJoinedRoom()
    {
        // Lifted before the room is looked at, so the blocker goes off even on the early returns
        // below.
        Blocker.Instance?.Off();
        if (client?.CurrentRoom is not { } room)
        {
            return;
        }
        Log.Write("OnJoinedRoom [" + room.Name + "]");
        foreach (var p in room.Players)
        {
            Log.Write("Player [" + p.NickName + "]");
        }
        // The room name is an account setting; the developer test lobby can join rooms before any sign-in.
        if (Services.User.user is not null)
        {
            Prefs.SetString(PrefsType.ROOM_NAME, room.Name);
        }
        // Also true while this player is alone, so the first to join reaches the lobby's
        // OnJoinedRoom with the match context not yet filled.
        if (!LoadInfo())
        {
            PhotonLobby?.LeaveForeignRoom(room.Name);
            return;
        }
        PhotonLobby?.OnJoinedRoom(room.Name);
    }

    public void OnLeftRoom() => PhotonLobby?.OnLeftRoom();

    public void OnPlayerEnteredRoom(RealtimePlayer player)
    {
        Log.Write("OnPlayerEnteredRoom [" + player.NickName + "]");
        if (!LoadInfo())
        {
            PhotonLobby?.LeaveForeignRoom(player.NickName);
            return;
        }
        // Checked again because LoadInfo also returns true, without filling anything, when there
        // is no room or fewer than two players.
        if (client?.CurrentRoom is { PlayerCount: 2 })
        {
            PhotonLobby?.StopWaiting();
            PhotonLobby?.LoadMultiScene();
        }
    }

    public void OnPlayerLeftRoom(RealtimePlayer player) => Log.Write("OnPlayerLeftRoom [" + player.NickName + "]");

    public void OnDisconnected(string cause)
    {
        Log.Write(string.Format(CultureInfo.InvariantCulture, "OnDisconnected {0}", cause));
        PhotonLobby?.OnDisconnected();
    }

    /// <summary>
    /// Fills the match context from a room of two. The room name and the user ids come from outside: any that
    /// is not a number refuses the room (false) and leaves the context as it was.
    /// </summary>
    public bool LoadInfo()
    {
        if (client?.CurrentRoom is not { } room)
        {
            return true;
        }
        Log.Write("LoadInfo / " + room.PlayerCount.ToString(CultureInfo.InvariantCulture));
        // True here means "not refused" rather than "filled": there is no opponent to read yet,
        // and the next player to enter causes another call.
        if (room.Players.Count < 2)
        {
            return true;
        }
        if (!MatchRooms.TryParseName(room.Name, out var roomId))
        {
            return false;
        }
        // Collected in locals and written only after both the room name and every user id have
        // parsed. If the first player's id is a number and the second's is not, the method returns
        // false with PlayerInfo untouched.
        string playerName = PlayerInfo.PlayerName, opponentName = PlayerInfo.OpponentName;
        int playerPk = PlayerInfo.PlayerPk, opponentPk = PlayerInfo.OpponentPk;
        foreach (var p in room.Players)
        {
            if (!MatchRooms.TryParseName(p.UserId, out var pk))
            {
                return false;
            }
            if (p.IsLocal)
            {
                (playerName, playerPk) = (p.NickName, pk);
                Log.Write("bot : " + p.UserId);
            }
            else
            {
                (opponentName, opponentPk) = (p.NickName, pk);
                Log.Write("top : " + p.UserId);
                Log.Write(p.UserId);
            }
        }
        PlayerInfo.RoomId = roomId;
        (PlayerInfo.PlayerName, PlayerInfo.PlayerPk) = (playerName, playerPk);
        (PlayerInfo.OpponentName, PlayerInfo.OpponentPk) = (opponentName, opponentPk);
        // Reached only with an accepted room, so a refused one is not closed from here; of the two
        // phones, only the one marked as master closes it.
        if (PlayerInfo.IsMaster)
        {
            room.IsOpen = false;
        }
        return true;
    }

    /// <summary>
    /// The lobby takes a short, so a code outside -32768 to 32767 becomes -32768 instead of
    /// wrapping to an unrelated one: 40000 gives -32768, where a bare unchecked cast would give
    /// -25536.
    /// </summary>
    private static short Code(int code) => code is >= short.MinValue and <= short.MaxValue ? (short)code : short.MinValue;
}
