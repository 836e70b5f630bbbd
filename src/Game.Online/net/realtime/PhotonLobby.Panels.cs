/*
 * Moves the lobby between its matchmaking panels and keeps the back stack in step with the panel
 * shown. SetLobbyState hands the state to setState, which toggles the objects, and then registers
 * the cancel action of that state. The cancels of the menu, room menu, code entry and error change
 * the panel at once. The two wait cancels only store a LeaveRoomAction and signal the state
 * machine; OnLeaveRoom runs the stored action later, and that picks the panel.
 */
using System.Globalization;
using Engine;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Net.Realtime;

public partial class PhotonLobby
{
    public LobbyState LobbyState => setState?.currentState ?? LobbyState.NONE;

    /// <summary>
    /// Without a setState the panels stay as they are and LobbyState reads NONE, yet the back-stack
    /// entry still follows the state passed in.
    /// </summary>
    public void SetLobbyState(LobbyState state)
    {
        Log.Write("PhotonLobby", "SetLobbyState : " + state);
        setState?.Set(state);
        SetEscapeCallback(state);
    }

    /// <summary>
    /// The matchmaking panels hold one back-stack entry between them: each panel's cancel replaces the
    /// one before it in place, and the closed menu takes it off, so a popup opened above is never popped.
    /// </summary>
    public void SetEscapeCallback(LobbyState state)
    {
        Action? cancel = state switch
        {
            LobbyState.MENU => CancelMenu,
            LobbyState.ROOM_MENU => CancelRoomMenu,
            LobbyState.FRIEND_WAIT => CancelFriendWait,
            LobbyState.FRIEND_JOIN => CancelJoinCode,
            LobbyState.WAIT => CancelWait,
            LobbyState.ERROR => CancelError,
            _ => null,
        };
        if (cancel is not null)
        {
            BackStack.Current?.Open(this, cancel);
        }
        else
        {
            BackStack.Existing?.Close(this);
        }
    }

    public void SetFriendDesc(string text)
    {
        if (FriendDesc is not null)
        {
            FriendDesc.Value = text;
        }
    }

    public void PlayFriendWaitText(string text) => FriendWaitText?.Invoke(text);

    /// <summary>Shows the code of a hosted room: the room name mod 10000; an empty or foreign name clears the label.</summary>
    public void SetRoomName(string roomName)
    {
        if (RoomName is null)
        {
            return;
        }
        // A name that parses to 1234567 shows 4567. The remainder is not padded, so 120005 shows
        // 5.
        RoomName.Value = MatchRooms.TryParseName(roomName, out var name)
            ? (name % 10000).ToString(CultureInfo.InvariantCulture)
            : "";
    }

    public void ShowUnlockContents(int type)
    {
        Log.Write("PhotonLobby", "ShowUnlockContents " + type.ToString(CultureInfo.InvariantCulture));
        // Here 1 means team and any other value duel, unlike StartGame, which takes 1 for duel and
        // 2 for team.
        UnlockContents?.Invoke(type == 1 ? Core.GameType.TEAM : Core.GameType.DUAL);
        ShowSeasonUI();
    }

    public void HideUnlockContents()
    {
        Log.Write("PhotonLobby", "HideUnlockContents");
        UnlockContents?.Invoke(null);
    }

    public void ShowSeasonUI()
    {
        // A missing season compares as not true, so then the trophy tier alone decides. The two
        // objects always get opposite values.
        var season = User.season?.status == true || BattleGains.InFirstTrophyTier();
        SeasonUI?.SetActive(season);
        NonSeasonUI?.SetActive(!season);
    }

    public void StartWaitTimer() => setState?.StartWaitTimer();

    public void StopWaitTimer() => setState?.StopWaitTimer();

    public void OnCancelMenu() => CancelMenu();

    public void CancelMenu()
    {
        Log.Write("PhotonLobby", "CancelMenu");
        // NONE comes first, so the panels are hidden and the back-stack entry is gone before the
        // listeners run and the connection drops.
        SetLobbyState(LobbyState.NONE);
        MenuCancelled?.Invoke();
        if (IsConnectedAndReady)
        {
            Disconnect();
        }
    }

    public void OnCancelRoomMenu() => CancelRoomMenu();

    public void CancelRoomMenu() => SetLobbyState(LobbyState.MENU);

    public void OnCancelFriendWait() => CancelFriendWait();

    public void CancelFriendWait()
    {
        FriendWaitText?.Invoke(UiText.Get("TXT_SEARCHING_CANCEL"));
        // Must run while the friend-wait state is still current, because WaitCancel picks the
        // button to hide from it.
        setState?.WaitCancel();
        // Stored before the machine hears of the cancel, so the action is in place however soon
        // OnLeaveRoom comes.
        LeaveRoomAction = FriendLeft;
        stateMachine.OnCancel();
    }

    public void OnCancelJoinCode() => CancelJoinCode();

    public void CancelJoinCode() => SetLobbyState(LobbyState.ROOM_MENU);

    public void OnCancelWait() => CancelWait();

    public void CancelWait()
    {
        setState?.WaitCancel();
        LeaveRoomAction = WaitLeft;
        stateMachine.OnCancel();
    }

    public void OnCancelError() => CancelError();

    public void CancelError() => SetLobbyState(LobbyState.FRIEND_JOIN);

    public void FriendLeft()
    {
        // Set lifts the blocker too, but only when setState exists; this call does not depend on
        // it.
        Blocker.Instance?.Off();
        SetLobbyState(LobbyState.ROOM_MENU);
    }

    public void WaitLeft()
    {
        Blocker.Instance?.Off();
        SetLobbyState(LobbyState.MENU);
    }

    /// <summary>The cancelled room has been left and the relay reports the master connection again.</summary>
    public void OnLeaveRoom() => LeaveRoomAction?.Invoke();
}
