/*
 * Assembles matchmaking by hand: a PhotonLobby and its PhotonLobbySetState sit on one popup
 * screen, and the panels and labels made here are stored in their fields. Match buttons go through
 * a ButtonActivator that carries an operation's name, while cancel and booster buttons call the
 * lobby directly. The wait screen and the battle tab are then built under the root and linked to
 * the same lobby, so a start button reaches it through LobbyManager.OnClickStartGame.
 */
using Engine;
using Game.Net.Realtime;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby;

/// <summary>Builds the battle tab's matchmaking area: the lobby controller, its panels and buttons, and the realtime callbacks.</summary>
public static class LobbyMatchmaking
{
    /// <summary>
    /// The order counts: the lobby and its state component must exist before the panels stored in
    /// them, and the LobbyManager needs both the lobby and the wait screen.
    /// </summary>
    public static PhotonLobby Build(GameObject root)
    {
        // Looked up once and handed to each match button. It may be null, and a LoginManager added
        // to the root after this call would not reach the buttons.
        var login = root.GetComponent<Services.LoginManager>();
        // The matchmaking panels are popups on a screen of their own, over the lobby's pages.
        var holder = Lay.Screen(UiKit.Node(root, "PhotonLobby"), UiKit.POPUP_ORDER);
        var lobby = holder.AddComponent<PhotonLobby>();
        var set = holder.AddComponent<PhotonLobbySetState>();
        lobby.setState = set;
        holder.AddComponent<PhotonCallback>().PhotonLobby = lobby;

        var menu = Panel(holder, "Menu");
        set.Menu = menu;
        lobby.UnlockContentsViewer = Unlock.UnlockContentsViewer.Build(menu);
        // The operation travels as text; nameof ties it to the real method, so renaming the method
        // cannot leave a stale string here.
        Activator(menu, "ButtonRandom", nameof(PhotonLobby.OnClickRandomMatch), lobby, login, "BTN_RANDOM_MATCH");
        Activator(menu, "ButtonFriend", nameof(PhotonLobby.OnClickFriend), lobby, login, "BTN_FRIEND_MATCH");
        Activator(menu, "ButtonSingle", nameof(PhotonLobby.OnClickSingle), lobby, login, "BTN_SINGLE_MATCH");
        set.BoosterBattle = Lay.Button(UiKit.Button(menu, "BoosterBattle", lobby.OnClickBooster), "booster_battle");
        // Both booster buttons share one handler, which gets no argument telling it which of them
        // was pressed.
        set.BoosterParty = Lay.Button(UiKit.Button(menu, "BoosterParty", lobby.OnClickBooster), "booster_party");
        // The count alone would be a bare number on a button: a heading says what is counted.
        set.BoosterBattleCount = Lay.Headed(set.BoosterBattle, "Boosters", "Count");
        set.BoosterPartyCount = Lay.Headed(set.BoosterParty, "Boosters", "Count");
        set.BoosterDescription = UiKit.Node(menu, "BoosterDescription");
        Lay.Named(Lay.Button(UiKit.Button(menu, "ButtonCancel", lobby.OnCancelMenu), "button_cancel"), "BTN_CANCEL");

        var roomMenu = Panel(holder, "RoomMenu");
        set.RoomMenu = roomMenu;
        Activator(roomMenu, "ButtonCreate", nameof(PhotonLobby.OnClickCreateRoom), lobby, login, "BTN_CREATE_ROOM");
        Activator(roomMenu, "ButtonJoin", nameof(PhotonLobby.OnClickJoin), lobby, login, "BTN_JOIN_ROOM");
        Lay.Named(Lay.Button(UiKit.Button(roomMenu, "ButtonCancel", lobby.OnCancelRoomMenu), "button_cancel"), "BTN_CANCEL");

        var friendWait = Panel(holder, "FriendWait");
        set.FriendWait = friendWait;
        lobby.RoomName = Lay.Line(UiKit.Label(friendWait, "RoomName"), 48);
        lobby.FriendDesc = Lay.Line(UiKit.Label(friendWait, "FriendDesc"), 32);
        lobby.FriendWait = Dots(friendWait, "FriendWaitText");
        set.FriendWaitCancelButton = Lay.Named(Lay.Button(UiKit.Button(friendWait, "ButtonCancel", lobby.OnCancelFriendWait), "button_cancel"), "BTN_CANCEL");

        var friendJoin = Panel(holder, "FriendJoin");
        set.FriendJoin = friendJoin;
        lobby.RoomCode = Lay.Line(UiKit.Label(friendJoin, "InputRoomCode"), 44);
        Activator(friendJoin, "ButtonJoinCode", nameof(PhotonLobby.OnClickJoinCode), lobby, login, "BTN_JOIN");
        Lay.Named(Lay.Button(UiKit.Button(friendJoin, "ButtonCancel", lobby.OnCancelJoinCode), "button_cancel"), "BTN_CANCEL");

        var wait = Panel(holder, "WaitTimer");
        var timer = wait.AddComponent<WaitTimer>();
        timer.Label = Lay.Line(UiKit.Label(wait, "Seconds"), 56);
        timer.Dots = Dots(wait, "SearchingText");
        set.WaitTimer = timer;
        // Hangs on the holder rather than on the WaitTimer panel, so it is shown and hidden
        // separately from that panel. Its offset of 420 from the bottom edge keeps it below the
        // wait screen's tip, which is placed at 640.
        set.WaitCancelButton = Lay.Named(Lay.Panel(Lay.At(UiKit.Button(holder, "ButtonWaitCancel", lobby.OnCancelWait), 0.5f, 0f, 0f, 420f, 420f, 140f), "button_cancel"), "BTN_CANCEL");
        // The button is created active, unlike the panels, so it has to be hidden by hand.
        set.WaitCancelButton.SetActive(false);
        // The same object is held by both the lobby and the state component, so a change of its
        // active state through one is seen by the other.
        lobby.objCancel = set.WaitCancelButton;

        var error = Panel(holder, "Error");
        set.Error = error;
        Lay.Named(Lay.Button(UiKit.Button(error, "ButtonCancel", lobby.OnCancelError), "button_cancel"), "BTN_CANCEL");

        lobby.SeasonUI = UiKit.Node(holder, "SeasonUI");
        lobby.NonSeasonUI = UiKit.Node(holder, "NonSeasonUI");
        // Built on the root with a screen of its own, not inside the holder. The references go
        // both ways: the wait screen asks the lobby about a reconnect, and the lobby can reach the
        // wait screen.
        var start = CanvasBattleStart.Build(root);
        start.PhotonLobby = lobby;
        lobby.CanvasBattleStart = start;
        var tab = LobbyScene.Page(UiKit.Node(root, "LobbyManager"), 0);
        var manager = tab.AddComponent<LobbyManager>();
        manager.PhotonLobby = lobby;
        manager.CanvasBattleStart = start;
        // Starts hidden, so the start buttons lead to matchmaking until something activates this
        // node.
        manager.TutoChecker = UiKit.Node(tab, "TutoChecker", active: false);
        // The battle tab's start buttons, side by side above the tab bar, in the battle page's world units.
        Lay.Named(Lay.Panel(UiKit.Rect(UiKit.Button(tab, "ButtonStartDuel", () => manager.OnClickStartGame(1)), -170f, -420f, 300f, 130f), "button_start_duel"), "TXT_BATTLE_START_DUEL");
        // The argument picks the mode: 1 for the duel button, 2 for this one. The two positions
        // are 340 units apart and each button is 300 wide, which leaves a gap of 40.
        Lay.Named(Lay.Panel(UiKit.Rect(UiKit.Button(tab, "ButtonStartTeam", () => manager.OnClickStartGame(2)), 170f, -420f, 300f, 130f), "button_start_team"), "TXT_BATTLE_START_PARTY");
        manager.HelpPopup = HelpPopup.Build(root).GameObject;
        Lay.Named(Lay.Panel(UiKit.Rect(UiKit.Button(tab, "ButtonHelp", manager.OnClickHelp), -300f, -300f, 80f, 80f), "button_help"), "BTN_HELP");
        // Returns null and builds nothing when the developer switch is off, so the result is not
        // used here.
        DevLobbyTools.Build(root, lobby);
        DevDeck.DevDeckEditor.Build(tab, manager);
        return lobby;
    }

    /// <summary>A match button: offline it opens the login panel, online it runs its matchmaking operation.</summary>
    private static void Activator(GameObject parent, string name, string operation, PhotonLobby lobby, Services.LoginManager? login, string caption)
    {
        var node = UiKit.Node(parent, name);
        // The activator sits on the button's own node and gets its lobby, operation and login
        // before the click handler is attached below.
        var activator = node.AddComponent<ButtonActivator>();
        (activator.PhotonLobby, activator.Message) = (lobby, operation);
        activator.LoginManager = login;
        // The image name is the prefix plus the whole node name in lower case, so "ButtonRandom"
        // gives "button_buttonrandom"; renaming a node changes the image it asks for. Invariant
        // lowering gives the same name under every system language.
        Lay.Named(Lay.Button(UiKit.Interactive(node), "button_" + name.ToLowerInvariant()), caption).AddComponent<Button>().OnClick += activator.OnClick;
    }

    /// <summary>
    /// Panels start inactive, and nothing in this class shows them; callers keep the returned node
    /// in the state component or add a component to it.
    /// </summary>
    private static GameObject Panel(GameObject parent, string name) => Lay.Popup(UiKit.Node(parent, name, active: false), UiKit.POPUP_ORDER);

    /// <summary>
    /// Puts the text and its animation on one node and links them, returning the animation so that
    /// the caller can store it.
    /// </summary>
    private static TextDotAnimation Dots(GameObject parent, string name)
    {
        var obj = UiKit.Node(parent, name);
        var dots = obj.AddComponent<TextDotAnimation>();
        dots.Label = Lay.Line(obj.AddComponent<Text>(), 40);
        return dots;
    }
}
