/*
 * Walks the developer lobby panel through its life: Build returns null until the remote setting
 * lobby_battle_ai is on, the panel connects only after its button is clicked, key 1 enters room
 * "1" and key 2 disconnects. LobbyFixture drives the relay and frames between these steps.
 */
using Engine;
using Engine.UI;
using Game.Net.Realtime;
using Game.Ui.Lobby;
using Platform;

namespace Game.Tests.Net.Realtime;

public class DevLobbyToolsTests : IDisposable
{
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_test_lobby_exists_only_with_the_switch_connects_once_opened_and_works_before_sign_in()
    {
        Assert.Null(DevLobbyTools.Build(new GameObject("NoSwitch"), f.Lobby));
        RemoteConfigService.Instance.SetValue("client_component_live", """{"cheat":{"lobby_battle_ai":true}}""");
        var panel = DevLobbyTools.Build(new GameObject("Dev"), f.Lobby)!;
        f.Ticks(3);
        Assert.False(f.Client.IsConnected);

        using var log = new LogCapture();
        UiDriver.Click("ButtonDevLobby");
        f.Until(() => f.Client.IsConnectedAndReady);
        // Clearing the user after connecting proves that joining a room needs no signed-in
        // account.
        Game.Services.User.user = null;
        Input.PressKey("1");
        f.Until(() => f.Client.InRoom);
        Assert.Equal("1", f.Client.CurrentRoom!.Name);
        Assert.Contains("OnConnectedToMaster", log.Lines);
        Assert.Contains("OnJoinedRoom", log.Lines);

        panel.GetComponent<PhotonUIEvent>()!.OnClickStartGame();
        f.Ticks(3);
        Assert.False(f.Client.CurrentRoom!.IsOpen);
        Assert.False(f.Client.CurrentRoom.IsVisible);
        Input.PressKey("2");
        f.Until(() => !f.Client.IsConnected);
    }
}
