/*
 * Turns the typed code into a region and reaches that region before JoinFriendRoom takes over. An
 * empty or malformed code ends in Menu. A connection to another region is dropped first, and
 * OnDisconnected then connects to the right one; OnConnected moves on to the join.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace FSM.Realtime;

/// <summary>Reads the typed code and gets connected to the code's region before joining.</summary>
public class PhotonStateConnectJoinCode : State
{
    /// <summary>
    /// Marks a disconnect this state asked for itself; with it false, a disconnect counts as a lost
    /// connection and goes to Disconnected.
    /// </summary>
    public bool isRetry;
    public PhotonRegion region;

    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        var text = Lobby.RoomCode?.Value ?? "";
        if (text.Length == 0)
        {
            Lobby.ChangeState(PhotonStateType.Menu);
            return;
        }
        // NumberStyles.None accepts digits alone, so a sign, a space or a number beyond int's
        // range is refused and the code cannot be negative.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var code))
        {
            Notices.Current?.ShowError(UiText.Get("TXT_JOIN_FORMAT_INVALID"), null);
            Lobby.ChangeState(PhotonStateType.Menu);
            return;
        }
        Blocker.Instance?.On(true);
        // Uses the block size PhotonStateCreateRoom draws its numbers with: code 7600 gives 7600 /
        // 2500 = region 3, while 7499 still gives 2.
        region = (PhotonRegion)(code / 2500);
        if (!Lobby.IsConnectedAndReady)
        {
            isRetry = false;
            Connect();
        }
        else if (!IsConnectedTo(region))
        {
            Log.Write("Disconnect");
            // Set before the call, so the flag is already up even if the disconnect is reported
            // during it.
            isRetry = true;
            Lobby.Disconnect();
        }
        else
        {
            Lobby.ChangeState(PhotonStateType.JoinFriendRoom);
        }
    }

    /// <summary>The region text the relay gives for the code's region; "" (the relay chooses) fits any connection.</summary>
    private static bool IsConnectedTo(PhotonRegion region)
    {
        var wanted = Regions.RegionToString(region);
        var cloud = PhotonLobby.Client?.CloudRegion ?? "";
        var slash = cloud.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? cloud : cloud[..slash];
        return wanted.Length == 0 || string.Equals(wanted, head, StringComparison.OrdinalIgnoreCase);
    }

    private void Connect()
    {
        Log.Write("ConnectToRegion " + region);
        if (!Lobby.ConnectToRegion(region))
        {
            JoinCreateFailed();
        }
    }

    public override void OnConnected() => Lobby.ChangeState(PhotonStateType.JoinFriendRoom);

    public override void OnDisconnected()
    {
        if (isRetry)
        {
            // Cleared before connecting, so a failure of the second connection goes to
            // Disconnected instead of retrying without end.
            isRetry = false;
            Connect();
            return;
        }
        Lobby.ChangeState(PhotonStateType.Disconnected);
    }
}
