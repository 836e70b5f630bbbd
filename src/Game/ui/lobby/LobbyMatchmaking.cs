using Engine;
using Game.Net.Realtime;
using Game.Ui.Common;

namespace Game.Ui.Lobby;

/// <summary>Builds the battle tab's matchmaking area: the lobby controller, its panels and buttons, and the realtime callbacks.</summary>
public static class LobbyMatchmaking
{
    public static PhotonLobby Build(GameObject root)
    {
        var holder = Child(root, "PhotonLobby");
        var lobby = holder.AddComponent<PhotonLobby>();
        var set = holder.AddComponent<PhotonLobbySetState>();
        lobby.setState = set;
        holder.AddComponent<PhotonCallback>().PhotonLobby = lobby;

        var menu = Panel(holder, "Menu");
        set.Menu = menu;
        Button(menu, "ButtonRandom", lobby.OnClickRandomMatch);
        Button(menu, "ButtonFriend", lobby.OnClickFriend);
        Button(menu, "ButtonSingle", lobby.OnClickSingle);
        set.BoosterBattle = Button(menu, "BoosterBattle", lobby.OnClickBooster);
        set.BoosterParty = Button(menu, "BoosterParty", lobby.OnClickBooster);
        set.BoosterBattleCount = Label(set.BoosterBattle, "Count");
        set.BoosterPartyCount = Label(set.BoosterParty, "Count");
        set.BoosterDescription = Child(menu, "BoosterDescription");
        Button(menu, "ButtonCancel", lobby.OnCancelMenu);

        var roomMenu = Panel(holder, "RoomMenu");
        set.RoomMenu = roomMenu;
        Button(roomMenu, "ButtonCreate", lobby.OnClickCreateRoom);
        Button(roomMenu, "ButtonJoin", lobby.OnClickJoin);
        Button(roomMenu, "ButtonCancel", lobby.OnCancelRoomMenu);

        var friendWait = Panel(holder, "FriendWait");
        set.FriendWait = friendWait;
        lobby.RoomName = Label(friendWait, "RoomName");
        lobby.FriendDesc = Label(friendWait, "FriendDesc");
        lobby.FriendWait = Dots(friendWait, "FriendWaitText");
        set.FriendWaitCancelButton = Button(friendWait, "ButtonCancel", lobby.OnCancelFriendWait);

        var friendJoin = Panel(holder, "FriendJoin");
        set.FriendJoin = friendJoin;
        lobby.RoomCode = Label(friendJoin, "InputRoomCode");
        Button(friendJoin, "ButtonJoinCode", lobby.OnClickJoinCode);
        Button(friendJoin, "ButtonCancel", lobby.OnCancelJoinCode);

        var wait = Panel(holder, "WaitTimer");
        var timer = wait.AddComponent<WaitTimer>();
        timer.Label = Label(wait, "Seconds");
        timer.Dots = Dots(wait, "SearchingText");
        set.WaitTimer = timer;
        set.WaitCancelButton = Button(holder, "ButtonWaitCancel", lobby.OnCancelWait);
        set.WaitCancelButton.SetActive(false);
        lobby.objCancel = set.WaitCancelButton;

        var error = Panel(holder, "Error");
        set.Error = error;
        Button(error, "ButtonCancel", lobby.OnCancelError);

        lobby.SeasonUI = Child(holder, "SeasonUI");
        lobby.NonSeasonUI = Child(holder, "NonSeasonUI");
        var start = Child(root, "CanvasBattleStart", active: false).AddComponent<CanvasBattleStart>();
        start.PhotonLobby = lobby;
        lobby.CanvasBattleStart = start;
        var tab = Child(root, "LobbyManager");
        var manager = tab.AddComponent<LobbyManager>();
        manager.PhotonLobby = lobby;
        manager.CanvasBattleStart = start;
        Button(tab, "ButtonStartDuel", () => manager.OnClickStartGame(1));
        Button(tab, "ButtonStartTeam", () => manager.OnClickStartGame(2));
        DevLobbyTools.Build(root, lobby);
        return lobby;
    }

    private static GameObject Panel(GameObject parent, string name) => Child(parent, name, active: false);

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name, active);
        child.SetParent(parent);
        return child;
    }

    private static Text Label(GameObject parent, string name) => Child(parent, name).AddComponent<Text>();

    private static TextDotAnimation Dots(GameObject parent, string name)
    {
        var obj = Child(parent, name);
        var dots = obj.AddComponent<TextDotAnimation>();
        dots.Label = obj.AddComponent<Text>();
        return dots;
    }

    private static GameObject Button(GameObject parent, string name, Action onClick)
    {
        var obj = Child(parent, name);
        obj.AddComponent<Button>().OnClick += onClick;
        return obj;
    }
}
