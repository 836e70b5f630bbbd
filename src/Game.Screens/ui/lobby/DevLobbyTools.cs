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
        Lay.GridPopup(panel, UiKit.POPUP_ORDER, 2, 440f);
        panel.AddComponent<DevTool>();
        panel.AddComponent<PhotonTestCallback>();
        panel.AddComponent<PhotonTest>();
        var ui = panel.AddComponent<PhotonUIEvent>();
        ui.PhotonLobby = lobby;
        ui.PlayerName = Field(panel, "InputPlayerName");
        ui.RoomNumber = Field(panel, "InputRoomNumber");
        Tool(panel, "ButtonExit", "Exit", ui.OnClickExit);
        Tool(panel, "ButtonSingle", "Single", ui.OnClickSingle);
        Tool(panel, "ButtonLogin", "Log in", ui.OnClickLogin);
        Tool(panel, "ButtonBack", "Back", ui.OnClickBack);
        Tool(panel, "ButtonCreateRoom", "Create room", ui.OnClickCreateRoom);
        Tool(panel, "ButtonJoinRandom", "Join random", ui.OnClickJoinRandom);
        Tool(panel, "ButtonJoinRandomRoom", "Join random room", ui.OnClickJoinRandomRoom);
        Tool(panel, "ButtonLeaveGame", "Leave game", ui.OnClickLeaveGame);
        Tool(panel, "ButtonDisconnect", "Disconnect", ui.OnClickDisconnect);
        Tool(panel, "ButtonRoomList", "Room list", ui.OnClickRoomList);
        Tool(panel, "ButtonStartGame", "Start game", ui.OnClickStartGame);
        // Its switch stands at the left edge under the account bar, over the lobby's pages.
        var corner = Lay.Screen(UiKit.Node(root, "DevLobbyCorner"), Menu.LobbyMenu.CORNER_ORDER);
        corner.AddComponent<DevTool>();
        var open = Lay.Panel(Lay.At(UiKit.Button(corner, "ButtonDevLobby", () => panel.SetActive(!panel.ActiveSelf)), 0f, 1f, 100f, -700f, 140f, 140f), "button_dev");
        open.AddComponent<DevTool>();
        Lay.Caption(UiKit.Label(open, "Caption", "Dev"), 32);
        return panel;
    }

    // A developer's tool: its captions are the developer's words, not the players' texts.
    private static void Tool(GameObject panel, string name, string caption, Action onClick) =>
        Lay.Caption(UiKit.Label(Lay.Panel(UiKit.Button(panel, name, onClick), "button_dev"), "Caption", caption), 32);

    private static Text Field(GameObject panel, string name)
    {
        var text = UiKit.Label(panel, name);
        (text.FontSize, text.BestFit, text.MinFontSize, text.Ellipsis) = (32, true, 18, true);
        return text;
    }
}
