using System.Globalization;
using Engine;
using FSM.Realtime;
using Game.Core;
using Game.Data;
using Game.Net.Server;
using Game.Services;

namespace Game.Net.Realtime;

public partial class PhotonLobby
{
    private const int AI_PK = 999_999_999;

    /// <summary>Resumes an unfinished battle, or runs <paramref name="onFail"/> when there is none to resume.</summary>
    public virtual void CheckReconnect(Action onFail)
    {
        Log.Write("PhotonLobby", "CheckReconnect");
        ReconnectFail = onFail;
        ReconnectPending = true;
        ChangeStateForce(PhotonStateType.Reconnect);
    }

    /// <summary>A check is under way: neither its failure action nor the rejoined battle has come yet.</summary>
    public bool ReconnectPending { get; private set; }

    public virtual void OnReconnectFail()
    {
        ReconnectPending = false;
        ReconnectFail?.Invoke();
        if (randomAfterCheck)
        {
            randomAfterCheck = false;
            OnClickRandomMatch();
        }
    }

    private bool randomAfterCheck;

    /// <summary>
    /// Asks for the battle room. A server error runs the failure action as well: the login and the battle-start
    /// popup wait on it, and without it they would hang.
    /// </summary>
    public void RequestBattleRoom()
    {
        if (NetworkManager.Instance is not { } network)
        {
            OnReconnectFail();
            return;
        }
        network.BattleRoom(r => OnBattleRoom(r as ResponseBattleNew), _ => OnReconnectFail());
    }

    public void OnBattleRoom(ResponseBattleNew? answer)
    {
        PlayerInfo.OpponentStraightWins = answer?.enemy_winning_streak ?? 0;
        if (answer?.battleroom is not { roomid: not 0 } room)
        {
            OnReconnectFail();
            Prefs.Delete(PrefsType.ROOM_NAME);
            return;
        }
        if (room.pkbot > AI_PK || room.pktop > AI_PK)
        {
            if (!User.LoginComplete)
            {
                OnReconnectFail();
                return;
            }
            Prefs.Delete(PrefsType.ROOM_NAME);
            ResetBattle();
            return;
        }
        Log.Write(string.Format(CultureInfo.InvariantCulture, "ResponseBattleRoom : {0}", room.roomid));
        Prefs.SetString(PrefsType.ROOM_NAME, room.roomid.ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(PrefsType.ROOM_TYPE, room.battletype == "PVP" ? 0 : 1);
        PlayerInfo.OpponentRank = room.pktoprank;
        PlayerInfo.PlayerRank = room.pkbotrank;
        PlayerInfo.FriendGame = room.friendly;
        var region = MatchRooms.RegionOfRoom(room.roomid);
        // A connected client moves to the room's region first: the room lives only there.
        if (IsConnectedAndReady && IsConnectedToRegion(region))
        {
            ChangeState(PhotonStateType.RejoinRoom);
            return;
        }
        if (IsConnectedAndReady)
        {
            reconnectRegion = region;
            Disconnect();
            return;
        }
        if (!ConnectToRegion(MatchRooms.HostRegionText(region)))
        {
            OnReconnectFail();
        }
    }

    private PhotonRegion? reconnectRegion;

    /// <summary>The disconnect asked for by a move to the room's region; then the connect follows.</summary>
    internal bool ReconnectAfterMove()
    {
        if (reconnectRegion is not { } region)
        {
            return false;
        }
        reconnectRegion = null;
        if (!ConnectToRegion(MatchRooms.HostRegionText(region)))
        {
            OnReconnectFail();
        }
        return true;
    }

    private static bool IsConnectedToRegion(PhotonRegion region)
    {
        var cloud = Client?.CloudRegion ?? "";
        var slash = cloud.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? cloud : cloud[..slash];
        return string.Equals(MatchRooms.HostRegionText(region), head, StringComparison.OrdinalIgnoreCase);
    }

    public void RejoinFailed(short code)
    {
        PlayerInfo.Reconnected = false;
        if (code is not (PhotonError.RoomNotExists or PhotonError.RejoinNotMember))
        {
            return;
        }
        if (!User.LoginComplete)
        {
            OnReconnectFail();
            return;
        }
        Prefs.Delete(PrefsType.ROOM_NAME);
        ResetBattle();
    }

    /// <summary>Resets the unfinished battle on the server; the failure action follows its answer, or its error.</summary>
    private void ResetBattle()
    {
        if (NetworkManager.Instance is not { } network)
        {
            OnReconnectFail();
            return;
        }
        network.BattleReset(_ => OnReconnectFail(), _ => OnReconnectFail());
    }
}
