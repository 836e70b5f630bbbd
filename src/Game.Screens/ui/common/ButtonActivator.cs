/*
 * Turns a tap on a lobby button into a call on the matchmaking panel, chosen by the text in
 * Message. OnClick checks the connection first, then the panel, then looks Message up in
 * Operations and runs the delegate found there. IsKnown asks the same table, so a name it accepts
 * is one that OnClick can run.
 */
using Engine;
using Game.Core;
using Game.Net.Realtime;
using Game.Services;

namespace Game.Ui.Common;

/// <summary>
/// A lobby button that runs a matchmaking operation named in its layout; offline it opens the login
/// panel instead. The names reach the matchmaking panel only through the table below.
/// </summary>
public class ButtonActivator : Component
{
    public LoginManager? LoginManager;
    public PhotonLobby? PhotonLobby;
    /// <summary>
    /// Must equal a key of Operations exactly, including case: OnClickFriend runs, onClickFriend
    /// only logs a warning.
    /// </summary>
    public string Message = "";

    /// <summary>
    /// The keys come from nameof, so renaming a panel method changes its key too, and layouts that
    /// hold the old name stop matching. A new operation needs an entry here before a button can run
    /// it.
    /// </summary>
    private static readonly Dictionary<string, Action<PhotonLobby>> Operations = new(StringComparer.Ordinal)
    {
        [nameof(Net.Realtime.PhotonLobby.OnClickRandomMatch)] = static l => l.OnClickRandomMatch(),
        [nameof(Net.Realtime.PhotonLobby.OnClickFriend)] = static l => l.OnClickFriend(),
        [nameof(Net.Realtime.PhotonLobby.OnClickCreateRoom)] = static l => l.OnClickCreateRoom(),
        [nameof(Net.Realtime.PhotonLobby.OnClickJoin)] = static l => l.OnClickJoin(),
        [nameof(Net.Realtime.PhotonLobby.OnClickJoinCode)] = static l => l.OnClickJoinCode(),
        [nameof(Net.Realtime.PhotonLobby.OnClickSingle)] = static l => l.OnClickSingle(),
        [nameof(Net.Realtime.PhotonLobby.OnClickBooster)] = static l => l.OnClickBooster(),
        [nameof(Net.Realtime.PhotonLobby.OnCancelMenu)] = static l => l.OnCancelMenu(),
        [nameof(Net.Realtime.PhotonLobby.OnCancelRoomMenu)] = static l => l.OnCancelRoomMenu(),
        [nameof(Net.Realtime.PhotonLobby.OnCancelFriendWait)] = static l => l.OnCancelFriendWait(),
        [nameof(Net.Realtime.PhotonLobby.OnCancelJoinCode)] = static l => l.OnCancelJoinCode(),
        [nameof(Net.Realtime.PhotonLobby.OnCancelWait)] = static l => l.OnCancelWait(),
        [nameof(Net.Realtime.PhotonLobby.OnCancelError)] = static l => l.OnCancelError(),
        [nameof(Net.Realtime.PhotonLobby.OnLeaveRoom)] = static l => l.OnLeaveRoom(),
    };

    /// <summary>Whether a layout's operation name is one the button can run.</summary>
    public static bool IsKnown(string message) => Operations.ContainsKey(message);

    public void OnClick()
    {
        // Comes before the other checks, so an offline tap leads to the login panel whatever
        // Message holds and even when no matchmaking panel is set.
        if (PlayerInfo.Connection == ConnectionType.OFFLINE)
        {
            LoginManager?.OnclickShow();
            return;
        }
        // Without a panel the tap is dropped silently; only an unknown name is logged.
        if (PhotonLobby is null)
        {
            return;
        }
        if (Operations.TryGetValue(Message, out var run))
        {
            run(PhotonLobby);
        }
        else
        {
            Log.Warn("ButtonActivator :: no operation " + Message);
        }
    }
}
