using Engine;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby;

/// <summary>
/// The developer test lobby: built only while the backend's developer switch "lobby_battle_ai" is on, and kept
/// hidden (not connecting) until its button opens it, so that it never gets in the way of real matchmaking.
/// </summary>
public static class DevLobbyTools
{
    public static GameObject? Build(GameObject root, PhotonLobby lobby)
    {
        if (RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.cheat?.lobby_battle_ai != true)
        {
            return null;
        }
        var panel = new GameObject("DevLobby", active: false);
        panel.SetParent(root);
        panel.AddComponent<DevTool>();
        panel.AddComponent<PhotonTestCallback>();
        panel.AddComponent<PhotonTest>();
        var ui = panel.AddComponent<PhotonUIEvent>();
        ui.PhotonLobby = lobby;
        ui.PlayerName = UiKit.Label(panel, "InputPlayerName");
        ui.RoomNumber = UiKit.Label(panel, "InputRoomNumber");
        UiKit.Button(panel, "ButtonExit", ui.OnClickExit);
        UiKit.Button(panel, "ButtonSingle", ui.OnClickSingle);
        UiKit.Button(panel, "ButtonLogin", ui.OnClickLogin);
        UiKit.Button(panel, "ButtonBack", ui.OnClickBack);
        UiKit.Button(panel, "ButtonCreateRoom", ui.OnClickCreateRoom);
        UiKit.Button(panel, "ButtonJoinRandom", ui.OnClickJoinRandom);
        UiKit.Button(panel, "ButtonJoinRandomRoom", ui.OnClickJoinRandomRoom);
        UiKit.Button(panel, "ButtonLeaveGame", ui.OnClickLeaveGame);
        UiKit.Button(panel, "ButtonDisconnect", ui.OnClickDisconnect);
        UiKit.Button(panel, "ButtonRoomList", ui.OnClickRoomList);
        UiKit.Button(panel, "ButtonStartGame", ui.OnClickStartGame);
        UiKit.Button(root, "ButtonDevLobby", () => panel.SetActive(!panel.ActiveSelf)).AddComponent<DevTool>();
        return panel;
    }
}
