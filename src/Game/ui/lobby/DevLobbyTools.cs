using Engine;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;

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
        panel.AddComponent<PhotonTestCallback>();
        panel.AddComponent<PhotonTest>();
        var ui = panel.AddComponent<PhotonUIEvent>();
        ui.PhotonLobby = lobby;
        ui.PlayerName = Child(panel, "InputPlayerName").AddComponent<Text>();
        ui.RoomNumber = Child(panel, "InputRoomNumber").AddComponent<Text>();
        Button(panel, "ButtonExit", ui.OnClickExit);
        Button(panel, "ButtonSingle", ui.OnClickSingle);
        Button(panel, "ButtonLogin", ui.OnClickLogin);
        Button(panel, "ButtonBack", ui.OnClickBack);
        Button(panel, "ButtonCreateRoom", ui.OnClickCreateRoom);
        Button(panel, "ButtonJoinRandom", ui.OnClickJoinRandom);
        Button(panel, "ButtonJoinRandomRoom", ui.OnClickJoinRandomRoom);
        Button(panel, "ButtonLeaveGame", ui.OnClickLeaveGame);
        Button(panel, "ButtonDisconnect", ui.OnClickDisconnect);
        Button(panel, "ButtonRoomList", ui.OnClickRoomList);
        Button(panel, "ButtonStartGame", ui.OnClickStartGame);
        Button(root, "ButtonDevLobby", () => panel.SetActive(!panel.ActiveSelf));
        return panel;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.SetParent(parent);
        return child;
    }

    private static void Button(GameObject parent, string name, Action onClick) => Child(parent, name).AddComponent<Button>().OnClick += onClick;
}
