/*
 * Moves the lobby between its panels and keeps the back-key handlers in step with them.
 * SetLobbyState is the centre: it sets the panel state and then installs that panel's Cancel
 * method on the popup stack. Each OnCancel method first takes the handler off the stack and then
 * runs the same Cancel method. Cancelling a wait has a second half: the next panel appears only
 * when OnLeaveRoom runs the action stored in LeaveRoomAction.
 */
using System.Globalization;
using Engine;
using Game.Services;
using Game.Ui.Common;

namespace Game.Net.Realtime;

public partial class PhotonLobby
{
    /// <summary>
    /// Reads as NONE while there is no setState.
    /// </summary>
    public LobbyState LobbyState => setState?.currentState ?? LobbyState.NONE;

    public void SetLobbyState(LobbyState state)
    {
        Log.Write("PhotonLobby", "SetLobbyState : " + state);
        setState?.Set(state);
        SetEscapeCallback(state);
    }

    /// <summary>Installs the back-key handler of the panel; a panel one level down replaces the handler above it.</summary>
    public void SetEscapeCallback(LobbyState state)
    {
        var popups = PopupManager.Instance;
        // MENU, FRIEND_JOIN and ERROR add a handler on top of the stack, while ROOM_MENU,
        // FRIEND_WAIT and WAIT swap the top one. Going from MENU to ROOM_MENU thus leaves
        // CancelRoomMenu in the place of CancelMenu. States without a case, such as NONE, leave
        // the stack alone.
        switch (state)
        {
            case LobbyState.MENU:
                popups.Push(CancelMenu);
                break;
            case LobbyState.ROOM_MENU:
                popups.Pop();
                popups.Push(CancelRoomMenu);
                break;
            case LobbyState.FRIEND_WAIT:
                popups.Pop();
                popups.Push(CancelFriendWait);
                break;
            case LobbyState.FRIEND_JOIN:
                popups.Push(CancelJoinCode);
                break;
            case LobbyState.WAIT:
                popups.Pop();
                popups.Push(CancelWait);
                break;
            case LobbyState.ERROR:
                popups.Push(CancelError);
                break;
        }
    }

    public void SetFriendDesc(string text)
    {
        if (FriendDesc is not null)
        {
            FriendDesc.Value = text;
        }
    }

    public void PlayFriendWaitText(string text) => FriendWait?.Play(text, 0.3f);

    /// <summary>Shows the code of a hosted room: the room name mod 10000; an empty or foreign name clears the label.</summary>
    public void SetRoomName(string roomName)
    {
        if (RoomName is null)
        {
            return;
        }
        // A name parsed as 1234567 shows 4567.
        RoomName.Value = MatchRooms.TryParseName(roomName, out var name)
            ? (name % 10000).ToString(CultureInfo.InvariantCulture)
            : "";
    }

    /// <summary>
    /// The type is only logged; the call refreshes the season panels whatever its value.
    /// </summary>
    public void ShowUnlockContents(int type)
    {
        Log.Write("PhotonLobby", "ShowUnlockContents " + type.ToString(CultureInfo.InvariantCulture));
        ShowSeasonUI();
    }

    public void HideUnlockContents() => Log.Write("PhotonLobby", "HideUnlockContents");

    public void ShowSeasonUI()
    {
        // A missing season counts as inactive, but the first trophy tier shows the season panel
        // even then. The two panels are always set to opposite states.
        var season = User.season?.status == true || BattleGains.InFirstTrophyTier();
        SeasonUI?.SetActive(season);
        NonSeasonUI?.SetActive(!season);
    }

    public void StartWaitTimer() => setState?.StartWaitTimer();

    public void StopWaitTimer() => setState?.StopWaitTimer();

    public void OnCancelMenu()
    {
        PopupManager.Instance.Pop();
        CancelMenu();
    }

    public void CancelMenu()
    {
        Log.Write("PhotonLobby", "CancelMenu");
        // NONE installs no handler, so closing the menu adds nothing to the popup stack.
        SetLobbyState(LobbyState.NONE);
        CanvasBattleStart?.Hide();
        if (IsConnectedAndReady)
        {
            Disconnect();
        }
    }

    public void OnCancelRoomMenu()
    {
        PopupManager.Instance.Pop();
        CancelRoomMenu();
    }

    public void CancelRoomMenu() => SetLobbyState(LobbyState.MENU);

    public void OnCancelFriendWait()
    {
        PopupManager.Instance.Pop();
        CancelFriendWait();
    }

    public void CancelFriendWait()
    {
        FriendWait?.Play(UiText.Get("TXT_SEARCHING_CANCEL"), 0.3f);
        setState?.WaitCancel();
        // Stored before the state machine is told to cancel, so the action is in place whenever
        // OnLeaveRoom comes. It leads back to the room menu.
        LeaveRoomAction = FriendLeft;
        stateMachine.OnCancel();
    }

    public void OnCancelJoinCode()
    {
        PopupManager.Instance.Pop();
        CancelJoinCode();
    }

    public void CancelJoinCode() => SetLobbyState(LobbyState.ROOM_MENU);

    public void OnCancelWait()
    {
        PopupManager.Instance.Pop();
        CancelWait();
    }

    public void CancelWait()
    {
        setState?.WaitCancel();
        // Same order as for the friend wait, but this action returns to the main menu.
        LeaveRoomAction = WaitLeft;
        stateMachine.OnCancel();
    }

    public void OnCancelError()
    {
        PopupManager.Instance.Pop();
        CancelError();
    }

    public void CancelError() => SetLobbyState(LobbyState.FRIEND_JOIN);

    public void FriendLeft()
    {
        // The blocker is lifted here, once the room has been left, and not at the moment of
        // cancelling.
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
