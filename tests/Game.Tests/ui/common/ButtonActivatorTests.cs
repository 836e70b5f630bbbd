/*
 * Checks that a ButtonActivator turns its message text into a lobby operation, and that being
 * offline leads to the login panel instead. One test taps an activator built by hand, the other
 * clicks the real friend button in the battle menu. Both read the outcome from the shared
 * PhotonLobby state and from how often a logged text occurs.
 */
using Engine;
using Game.Core;
using Game.Net.Realtime;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Tests.Ui.Common;

public sealed class ButtonActivatorTests : IDisposable
{
    private readonly LobbyNavigationFixture lobby = new(nameof(ButtonActivatorTests));

    public void Dispose()
    {
        // The connection type is static, so an offline row would otherwise leak into later tests.
        PlayerInfo.Connection = ConnectionType.ONLINE;
        lobby.Dispose();
    }

    private void Tap(string message)
    {
        var node = UiKit.Rect(UiKit.Node(new GameObject("Layout"), "Activator"), 0f, 0f, 200f, 80f);
        var activator = node.AddComponent<ButtonActivator>();
        (activator.PhotonLobby, activator.LoginManager, activator.Message) = (PhotonLobby.Instance, LoginManager.Instance, message);
        // The click is wired by hand and then sent through the screen by node path, so the tap
        // takes the same way as a player's.
        UiKit.Interactive(node).AddComponent<Button>().OnClick += activator.OnClick;
        lobby.Device.Screen.Click(node.Path);
    }

    [Theory]
    [InlineData(ConnectionType.ONLINE, "OnClickFriend", LobbyState.ROOM_MENU, 0)]
    [InlineData(ConnectionType.ONLINE, "Dispose", LobbyState.NONE, 0)]
    [InlineData(ConnectionType.OFFLINE, "OnClickFriend", LobbyState.NONE, 1)]
    public void A_named_operation_runs_only_from_its_table_and_offline_the_login_panel_is_asked_instead(
        ConnectionType connection, string message, LobbyState state, int loginAsks)
    {
        PlayerInfo.Connection = connection;
        var before = PhotonLobby.Instance!.LobbyState;

        Tap(message);

        // NONE in a row means that the lobby state must stay as it was before the tap.
        Assert.Equal(state == LobbyState.NONE ? before : state, PhotonLobby.Instance.LobbyState);
        Assert.Equal(loginAsks, lobby.Count("the developer login is not available"));
        Assert.Equal(message == "Dispose" ? 1 : 0, lobby.Count("ButtonActivator :: no operation Dispose"));
    }

    [Theory]
    [InlineData(ConnectionType.ONLINE, LobbyState.ROOM_MENU, 0)]
    [InlineData(ConnectionType.OFFLINE, LobbyState.MENU, 1)]
    public void The_battle_menus_friend_button_is_one_of_them(ConnectionType connection, LobbyState state, int loginAsks)
    {
        lobby.Device.SeedAccount();
        lobby.Device.SignIn("activator");
        lobby.Device.Screen.Click("ButtonStartDuel");
        // The start sends the deck choice behind the blocker first.
        lobby.Device.Until(() => Blocker.Instance is not { IsOn: true });
        // The connection drops only after sign-in and the duel start, so the friend button is the
        // first click to meet it.
        PlayerInfo.Connection = connection;

        lobby.Device.Screen.Click("Lobby/PhotonLobby/Menu/ButtonFriend");

        Assert.Equal(state, PhotonLobby.Instance!.LobbyState);
        Assert.Equal(loginAsks, lobby.Count("the developer login is not available"));
    }
}
