/*
 * Build creates the PhotonLobby controller on a holder under root, then adds a hidden panel for
 * each part of matchmaking. Panels are handed to PhotonLobbySetState and the room texts to
 * PhotonLobby. Match buttons inside the panels go through Activator, which gives them the login
 * manager, while the cancel and booster buttons call the controller directly. The start popup and
 * the LobbyManager tab come last, because they take the controller.
 */
using Engine;
using Game.Net.Realtime;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby;

/// <summary>Builds the battle tab's matchmaking area: the lobby controller, its panels and buttons, and the realtime callbacks.</summary>
public static class LobbyMatchmaking
{
    public static PhotonLobby Build(GameObject root)
    {
        // The login manager must already sit on root, as LobbyScene.Build arranges; otherwise
        // login is null and each activator is given null.
        var login = root.GetComponent<Services.LoginManager>();
        var holder = UiKit.Node(root, "PhotonLobby");
        var lobby = holder.AddComponent<PhotonLobby>();
        var set = holder.AddComponent<PhotonLobbySetState>();
        lobby.setState = set;
        holder.AddComponent<PhotonCallback>().PhotonLobby = lobby;

        var menu = Panel(holder, "Menu");
        set.Menu = menu;
        lobby.UnlockContentsViewer = Unlock.UnlockContentsViewer.Build(menu);
        // The operation travels as a method name, so nameof keeps the text in step when the
        // PhotonLobby method is renamed.
        Activator(menu, "ButtonRandom", nameof(PhotonLobby.OnClickRandomMatch), lobby, login);
        Activator(menu, "ButtonFriend", nameof(PhotonLobby.OnClickFriend), lobby, login);
        Activator(menu, "ButtonSingle", nameof(PhotonLobby.OnClickSingle), lobby, login);
        set.BoosterBattle = UiKit.Button(menu, "BoosterBattle", lobby.OnClickBooster);
        set.BoosterParty = UiKit.Button(menu, "BoosterParty", lobby.OnClickBooster);
        set.BoosterBattleCount = UiKit.Label(set.BoosterBattle, "Count");
        set.BoosterPartyCount = UiKit.Label(set.BoosterParty, "Count");
        set.BoosterDescription = UiKit.Node(menu, "BoosterDescription");
        UiKit.Button(menu, "ButtonCancel", lobby.OnCancelMenu);

        var roomMenu = Panel(holder, "RoomMenu");
        set.RoomMenu = roomMenu;
        Activator(roomMenu, "ButtonCreate", nameof(PhotonLobby.OnClickCreateRoom), lobby, login);
        Activator(roomMenu, "ButtonJoin", nameof(PhotonLobby.OnClickJoin), lobby, login);
        UiKit.Button(roomMenu, "ButtonCancel", lobby.OnCancelRoomMenu);

        var friendWait = Panel(holder, "FriendWait");
        set.FriendWait = friendWait;
        lobby.RoomName = UiKit.Label(friendWait, "RoomName");
        lobby.FriendDesc = UiKit.Label(friendWait, "FriendDesc");
        // The name FriendWait stands for two things: on set it is the whole panel, on lobby only
        // the dot animation of the waiting text.
        lobby.FriendWait = Dots(friendWait, "FriendWaitText");
        set.FriendWaitCancelButton = UiKit.Button(friendWait, "ButtonCancel", lobby.OnCancelFriendWait);

        var friendJoin = Panel(holder, "FriendJoin");
        set.FriendJoin = friendJoin;
        lobby.RoomCode = UiKit.Label(friendJoin, "InputRoomCode");
        Activator(friendJoin, "ButtonJoinCode", nameof(PhotonLobby.OnClickJoinCode), lobby, login);
        UiKit.Button(friendJoin, "ButtonCancel", lobby.OnCancelJoinCode);

        var wait = Panel(holder, "WaitTimer");
        var timer = wait.AddComponent<WaitTimer>();
        timer.Label = UiKit.Label(wait, "Seconds");
        timer.Dots = Dots(wait, "SearchingText");
        set.WaitTimer = timer;
        // This button hangs on holder and not on the wait panel, so switching that panel does not
        // switch the button. It therefore gets its own SetActive(false), and set and lobby share
        // the one object.
        set.WaitCancelButton = UiKit.Button(holder, "ButtonWaitCancel", lobby.OnCancelWait);
        set.WaitCancelButton.SetActive(false);
        lobby.objCancel = set.WaitCancelButton;

        var error = Panel(holder, "Error");
        set.Error = error;
        UiKit.Button(error, "ButtonCancel", lobby.OnCancelError);

        lobby.SeasonUI = UiKit.Node(holder, "SeasonUI");
        lobby.NonSeasonUI = UiKit.Node(holder, "NonSeasonUI");
        var start = CanvasBattleStart.Build(root);
        // The two refer to each other: start needs the lobby for the reconnect check in Show, and
        // without it would open at once.
        start.PhotonLobby = lobby;
        lobby.CanvasBattleStart = start;
        var tab = UiKit.Node(root, "LobbyManager");
        var manager = tab.AddComponent<LobbyManager>();
        manager.PhotonLobby = lobby;
        manager.CanvasBattleStart = start;
        manager.TutoChecker = UiKit.Node(tab, "TutoChecker", active: false);
        UiKit.Button(tab, "ButtonStartDuel", () => manager.OnClickStartGame(1));
        UiKit.Button(tab, "ButtonStartTeam", () => manager.OnClickStartGame(2));
        manager.HelpPopup = HelpPopup.Build(root).GameObject;
        UiKit.Button(tab, "ButtonHelp", manager.OnClickHelp);
        // The result can be dropped: it is null when the developer switch is off, and otherwise
        // the panel already hangs on root.
        DevLobbyTools.Build(root, lobby);
        DevDeck.DevDeckEditor.Build(tab, manager);
        return lobby;
    }

    /// <summary>A match button: offline it opens the login panel, online it runs its matchmaking operation.</summary>
    private static void Activator(GameObject parent, string name, string operation, PhotonLobby lobby, Services.LoginManager? login)
    {
        var node = UiKit.Node(parent, name);
        var activator = node.AddComponent<ButtonActivator>();
        (activator.PhotonLobby, activator.Message) = (lobby, operation);
        activator.LoginManager = login;
        UiKit.Interactive(node).AddComponent<Button>().OnClick += activator.OnClick;
    }

    private static GameObject Panel(GameObject parent, string name) => UiKit.Node(parent, name, active: false);

    private static TextDotAnimation Dots(GameObject parent, string name)
    {
        // The animation and the text it writes share one object. Label must be set, since Show
        // writes nothing while it is null.
        var obj = UiKit.Node(parent, name);
        var dots = obj.AddComponent<TextDotAnimation>();
        dots.Label = obj.AddComponent<Text>();
        return dots;
    }
}
