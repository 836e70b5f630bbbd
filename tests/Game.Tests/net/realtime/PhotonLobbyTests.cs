/*
 * Checks how the lobby's connection states and panels react to clicks, cancels, the back key and
 * raw network events. Each test acts on the lobby or its client and then lets time pass with Ticks
 * or Until, because replies from the relay come in on later ticks. An assertion made before a tick
 * therefore checks the immediate reaction, and one made after it checks the outcome. The tests
 * fall into three groups: cancelled searches, panel and popup handling, and tables that hand one
 * event or failure code to a state.
 */
using FSM.Realtime;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Ui.Common;
using Game.Ui.Lobby;
using Platform.Realtime;

namespace Game.Tests.Net.Realtime;

public class PhotonLobbyTests : IDisposable
{
    private readonly LobbyFixture f;

    /// <summary>
    /// xUnit builds a new instance for each test case, table rows included, so each case starts
    /// with its own fixture and a duel already chosen.
    /// </summary>
    public PhotonLobbyTests()
    {
        f = new LobbyFixture();
        // The wait of 30 is far longer than these tests run, so a room closes here because of the
        // cancel under test and not because the search's own wait ran out.
        LobbyFixture.Ranks((1, 3), (1, 5), (1, 3), (1, 5), waitMin: 30f, waitMax: 30f);
        LobbyManager.Instance!.OnClickStartGame(1);
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_cancel_while_connecting_goes_to_the_menu_and_the_late_connection_is_dropped_there()
    {
        // The count gives the later IsConnected check its meaning: 1 shows that the connection did
        // arrive and was then dropped, while IsConnected alone would also be false if it had never
        // come up.
        var connects = 0;
        f.Client.ConnectedToMaster += () => connects++;
        f.Lobby.OnClickRandomMatch();
        Assert.Equal(LobbyState.WAIT, f.Lobby.LobbyState);
        f.Lobby.OnCancelWait();
        Assert.Equal(PhotonStateType.Menu, f.Lobby.CurrentState);

        f.Ticks(10);
        Assert.Equal(1, connects);
        Assert.False(f.Client.IsConnected);
        Assert.Equal(PhotonStateType.Menu, f.Lobby.CurrentState);
        Assert.Equal(LobbyState.MENU, f.Lobby.LobbyState);
    }

    [Fact]
    public void A_cancel_in_the_first_band_is_remembered_until_the_search_fails()
    {
        // Being connected beforehand lets the click reach RandomMatch1 within the call, which the
        // assertion before the first tick relies on.
        f.Connect();
        f.Lobby.OnClickRandomMatch();
        Assert.Equal(PhotonStateType.RandomMatch1, f.Lobby.CurrentState);
        f.Lobby.OnCancelWait();
        Assert.Equal(PhotonStateType.RandomMatch1, f.Lobby.CurrentState);

        // The remembered cancel acts when the join fails: the state then goes to Menu, where a
        // search that was not cancelled would go on to RandomMatch2.
        f.Ticks(10);
        Assert.Equal(PhotonStateType.Menu, f.Lobby.CurrentState);
        Assert.False(f.Client.InRoom);
    }

    [Fact]
    public void A_cancelled_lone_wait_leaves_the_room_after_a_second_and_returns_to_the_menu()
    {
        f.Lobby.OnClickRandomMatch();
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RandomJoined);
        f.Lobby.OnCancelWait();
        // The cancel closes the room at once but does not leave it yet, so the state and the open
        // flag can be checked without a tick.
        Assert.Equal(PhotonStateType.LeaveRoom, f.Lobby.CurrentState);
        Assert.False(f.Client.CurrentRoom!.IsOpen);

        // Still in the room after 45 ticks and back at the menu within 20 more: the leave must
        // fall between 45 and 65 ticks after the cancel, so changing the delay or the tick length
        // breaks this window.
        f.Ticks(45);
        Assert.True(f.Client.InRoom);
        f.Until(() => f.Lobby.LobbyState == LobbyState.MENU, 20);
        Assert.False(f.Client.InRoom);
        Assert.True(f.Client.IsConnectedAndReady);
        Assert.False(f.Lobby.IsWaiting);
        Assert.Empty(f.Loaded);
    }

    [Fact]
    public void A_partner_arriving_during_the_leave_second_keeps_the_room_and_starts_the_battle()
    {
        f.Lobby.OnClickRandomMatch();
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RandomJoined);
        var name = f.Client.CurrentRoom!.Name;
        var bob = f.Other();
        f.Client.CurrentRoom!.IsOpen = true;
        // No tick runs between the cancel and Bob's join, so his request is made while the leave
        // delay has just begun. Bob is set up beforehand to keep that gap empty.
        f.Lobby.OnCancelWait();
        Assert.True(bob.JoinRoom(name));
        // 80 ticks outlast the leave delay, which ends within 65 in the lone-wait test, so still
        // being in the room shows that the leave was called off and is not merely pending.
        f.Ticks(80);

        Assert.Equal([SceneIndex.DUAL_MULTI], f.Loaded);
        Assert.True(f.Client.InRoom);
        Assert.Equal(2, f.Client.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void The_back_key_walks_up_the_friend_panels_with_one_handler_for_the_panel_shown()
    {
        var popups = PopupManager.Instance;
        // Each step is stored as a pair of panel state and popup count and compared in one go, so
        // a failure shows the whole walk. The count stays at 1 even two panels deep, because
        // opening a panel replaces the previous handler instead of stacking on it; the last Escape
        // closes the menu and leaves 0.
        var seen = new List<(LobbyState, int)> { (f.Lobby.LobbyState, popups.Count) };
        f.Lobby.OnClickFriend();
        seen.Add((f.Lobby.LobbyState, popups.Count));
        f.Lobby.OnClickJoin();
        seen.Add((f.Lobby.LobbyState, popups.Count));
        popups.Escape();
        seen.Add((f.Lobby.LobbyState, popups.Count));
        popups.Escape();
        seen.Add((f.Lobby.LobbyState, popups.Count));
        popups.Escape();
        seen.Add((f.Lobby.LobbyState, popups.Count));

        Assert.Equal(
            [(LobbyState.MENU, 1), (LobbyState.ROOM_MENU, 1), (LobbyState.FRIEND_JOIN, 1), (LobbyState.ROOM_MENU, 1), (LobbyState.MENU, 1), (LobbyState.NONE, 0)],
            seen);
    }

    /// <summary>
    /// Needs no members: adding the component to an object is enough to raise the manager's count
    /// by one and to receive the back key.
    /// </summary>
    private sealed class Sheet : PopupBase
    {
    }

    [Fact]
    public void A_panel_cancelled_under_a_newer_popup_leaves_that_popup_to_the_back_key()
    {
        var popups = PopupManager.Instance;
        f.Lobby.OnClickFriend();
        var sheet = new Engine.GameObject("Sheet").AddComponent<Sheet>();

        // The cancel swaps the room menu's handler for the menu's while the sheet stays
        // registered, so the count is still 2. The next Escape must reach the sheet and leave the
        // lobby in MENU, and the one after it closes the menu.
        f.Lobby.OnCancelRoomMenu();
        Assert.Equal((LobbyState.MENU, 2), (f.Lobby.LobbyState, popups.Count));
        popups.Escape();
        Assert.False(sheet.GameObject.ActiveSelf);
        Assert.Equal((LobbyState.MENU, 1), (f.Lobby.LobbyState, popups.Count));
        popups.Escape();
        Assert.Equal((LobbyState.NONE, 0), (f.Lobby.LobbyState, popups.Count));
    }

    [Fact]
    public void Each_panel_state_shows_exactly_its_own_panel()
    {
        var set = f.Lobby.setState!;
        foreach (var state in Enum.GetValues<LobbyState>())
        {
            f.Lobby.SetLobbyState(state);
            // The array order must follow the numeric values of LobbyState, since an active panel
            // at index i is reported as i + 1 and a hidden one as 0, which is filtered out. With
            // FriendJoin active at index 3 the result is [4], to be matched by the value of the
            // state just set. The same lobby runs through all states, so a panel left over from
            // the previous one would show up as a second number.
            var shown = new[] { set.Menu, set.RoomMenu, set.FriendWait, set.FriendJoin, set.WaitTimer!.GameObject, set.Error }
                .Select((o, i) => o!.ActiveSelf ? i + 1 : 0).Where(i => i > 0);
            Assert.Equal(state == LobbyState.NONE ? [] : [(int)state], shown);
            Assert.Equal(state == LobbyState.WAIT, set.WaitCancelButton!.ActiveSelf);
            Assert.Equal(state == LobbyState.FRIEND_WAIT, set.FriendWaitCancelButton!.ActiveSelf);
        }
    }

    /// <summary>
    /// The machine's event table: a state object receives one event while the lobby sits in a neutral state;
    /// the state the lobby is in afterwards is the row's result (the neutral one when the event is ignored).
    /// </summary>
    [Theory]
    [InlineData(nameof(PhotonStateConnectCreateRoom), "connected", false, false, PhotonStateType.CreateRoom)]
    [InlineData(nameof(PhotonStateConnectCreateRoom), "connected", true, false, PhotonStateType.JoinFriendRoomFail)]
    [InlineData(nameof(PhotonStateConnectCreateRoom), "disconnected", false, false, PhotonStateType.Disconnected)]
    [InlineData(nameof(PhotonStateConnectCreateRoom), "disconnected", true, false, PhotonStateType.JoinFriendRoomFail)]
    [InlineData(nameof(PhotonStateConnectRandomMatch), "connected", false, false, PhotonStateType.RandomMatch1)]
    [InlineData(nameof(PhotonStateConnectRandomMatch), "disconnected", false, false, PhotonStateType.Disconnected)]
    [InlineData(nameof(PhotonStateConnectJoinCode), "disconnected", false, false, PhotonStateType.Disconnected)]
    [InlineData(nameof(PhotonStateCreateAIRoom), "joined", true, true, PhotonStateType.LeaveRoom)]
    [InlineData(nameof(PhotonStateCreateAIRoom), "joined", false, true, PhotonStateType.RandomJoined)]
    [InlineData(nameof(PhotonStateCreateAIRoom), "failed", false, false, PhotonStateType.Menu)]
    [InlineData(nameof(PhotonStateCreateRoom), "joined", true, true, PhotonStateType.LeaveRoom)]
    [InlineData(nameof(PhotonStateCreateRoom), "joined", false, true, PhotonStateType.RoomJoined)]
    [InlineData(nameof(PhotonStateCreateRoom), "failed", false, false, PhotonStateType.Menu)]
    [InlineData(nameof(PhotonStateJoinFriendRoom), "joined", true, true, PhotonStateType.LeaveRoom)]
    [InlineData(nameof(PhotonStateJoinFriendRoom), "joined", false, true, PhotonStateType.JoinCode)]
    [InlineData(nameof(PhotonStateJoinFriendRoom), "failed", false, false, PhotonStateType.JoinFriendRoomFail)]
    [InlineData(nameof(PhotonStateJoinFriendRoom), "failed", true, false, PhotonStateType.Menu)]
    [InlineData(nameof(PhotonStateRandomMatch1), "joined", true, true, PhotonStateType.LeaveRoom)]
    [InlineData(nameof(PhotonStateRandomMatch1), "joined", false, true, PhotonStateType.RandomJoined)]
    [InlineData(nameof(PhotonStateRandomMatch1), "failed", false, false, PhotonStateType.RandomMatch2)]
    [InlineData(nameof(PhotonStateRandomMatch1), "failed", true, false, PhotonStateType.Menu)]
    [InlineData(nameof(PhotonStateRandomMatch2), "failed", false, false, PhotonStateType.RandomMatchFailed)]
    [InlineData(nameof(PhotonStateRandomMatch2), "failed", true, false, PhotonStateType.Menu)]
    [InlineData(nameof(PhotonStateRandomMatchFailed), "joined", false, true, PhotonStateType.RandomJoined)]
    [InlineData(nameof(PhotonStateRandomMatchFailed), "failed", false, false, PhotonStateType.Menu)]
    [InlineData(nameof(PhotonStateReconnect), "connected", false, false, PhotonStateType.RejoinRoom)]
    [InlineData(nameof(PhotonStateReconnect), "disconnected", false, false, PhotonStateType.JoinFriendRoomFail)]
    [InlineData(nameof(PhotonStateRejoinRoom), "joined", false, true, PhotonStateType.Reconnected)]
    [InlineData(nameof(PhotonStateRandomJoined), "disconnected", false, true, PhotonStateType.Disconnected)]
    [InlineData(nameof(PhotonStateRoomJoined), "disconnected", false, true, PhotonStateType.Disconnected)]
    [InlineData(nameof(PhotonStateRandomJoined), "connected", false, true, PhotonStateType.JoinFriendRoomFail)]
    [InlineData(nameof(PhotonStateDisconnected), "connected", false, false, PhotonStateType.JoinFriendRoomFail)]
    [InlineData(nameof(PhotonStateJoinCode), "joined", false, true, PhotonStateType.JoinFriendRoomFail)]
    [InlineData(nameof(PhotonStateRandomMatch1), "cancel", false, false, PhotonStateType.JoinFriendRoomFail)]
    [InlineData(nameof(PhotonStateMenu), "cancel", false, false, PhotonStateType.Menu)]
    public void Event_table(string stateClass, string evt, bool cancelled, bool inRoom, PhotonStateType expected)
    {
        f.Connect();
        if (inRoom)
        {
            // Gives the event a real current room to work on; rows without the flag run connected
            // but outside a room.
            Assert.True(f.Client.CreateRoom("123456", new RoomOptions { MaxPlayers = 2, PublishUserId = true }, null));
            f.Until(() => f.Client.InRoom);
        }
        // Set after the connection and the room are in place, so that any state change they caused
        // is overwritten before the event is delivered.
        f.Lobby.ChangeState(PhotonStateType.JoinFriendRoomFail);
        // The state is created outside the machine, so the lobby and the cancel flag are filled in
        // by hand. The class is looked up by name in the assembly of State, and throwOnError makes
        // a wrong name fail here and not as a null later.
        var state = (State)Activator.CreateInstance(typeof(State).Assembly.GetType("FSM.Realtime." + stateClass, throwOnError: true)!)!;
        state.photonLobby = f.Lobby;
        state.isCancel = cancelled;
        switch (evt)
        {
            case "connected": state.OnConnected(); break;
            case "disconnected": state.OnDisconnected(); break;
            case "joined": state.OnJoinedRoom("123456"); break;
            case "failed": state.OnJoinedFailed(PhotonError.RandomRoomNotFound); break;
            default: state.OnCancel(); break;
        }
        Assert.Equal(expected, f.Lobby.CurrentState);
    }

    [Theory]
    [InlineData(PhotonError.RandomRoomNotFound, false)]
    [InlineData(PhotonError.RoomNotExists, false)]
    [InlineData(PhotonError.RejoinNotMember, false)]
    [InlineData((short)32765, true)]
    [InlineData((short)32101, true)]
    public void Only_three_join_failure_codes_reach_the_state(short code, bool generalFailure)
    {
        f.Connect();
        f.Lobby.ChangeState(PhotonStateType.RandomMatch1);
        // With the cancel flag set, a failure passed on to RandomMatch1 leads to Menu instead of
        // RandomMatch2. All five codes then end in the same state, and the popup is what tells the
        // two kinds of failure apart.
        f.Lobby.stateMachine.CurrentState!.isCancel = true;
        f.Lobby.OnFailedJoin(code);
        Assert.Equal(PhotonStateType.Menu, f.Lobby.CurrentState);
        Assert.Equal(generalFailure ? ["TXT_WAIT_FAILED"] : [], f.Popups());
    }
}
