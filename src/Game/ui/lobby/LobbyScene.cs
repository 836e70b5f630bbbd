/*
 * Build creates the whole lobby under one inactive root, stores the screens on the LoginManager
 * and switches the root on once they are wired. The order of steps matters: later builders take
 * objects made earlier, often without a null check, so moving a step up can pass null or throw.
 * Screens that need each other are built first and joined by assignments afterwards. The private
 * methods add the passes, the account bars, the login panel and the sign-in popup, and rely on
 * what earlier steps built.
 */
using Engine;
using Game.Core;
using Game.Net.Realtime;
using Game.Services;
using Game.Services.Title;
using Game.Ui.Battle;
using Game.Ui.Collection;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Shop;
using Game.Ui.Commerce.Up;
using Game.Ui.Commerce.Wonderbox;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby;

/// <summary>Builds the lobby scene: the login manager as its root, with the sign-in popup, the login panels and the lobby's screens.</summary>
public static class LobbyScene
{
    public static LoginManager Build()
    {
        // The root stays inactive until the end of Build, so no part of the lobby is active while
        // its references are still being filled in.
        var root = new GameObject("Lobby", active: false);
        var login = root.AddComponent<LoginManager>();
        // The lobby's screens step their timers and parades on the frame updater, as battles do.
        UiKit.Node(root, "Updator").AddComponent<Updator>().SetGameSpeed(RemoteConfig.GameSpeed());
        login.LobbyInputHandler = UiKit.Node(root, "LobbyInput").AddComponent<LobbyInputHandler>();
        // Drag input starts switched off; building the lobby does not turn it on.
        login.LobbyInputHandler.Enabled = false;
        login.ContentsOpenManager = Unlock.ContentsOpenManager.Build(root);
        login.CanvasEventBoard = CanvasEventBoard.Build(root);
        login.CanvasBattle = UiKit.Node(root, "Battle").AddComponent<CanvasBattle>();
        login.CanvasBlock = CanvasBlock.Build(root);
        login.CanvasWonderBox = CanvasWonderBox.Build(root);
        // Both the battle screen and the wonder box popup must exist by now: the popup is stored
        // on the screen and receives the box that is built on the screen's stand.
        login.CanvasBattle.BuildWonderBox(login.CanvasWonderBox);
        login.CanvasBattle.BuildPartyTip();
        login.CanvasBattle.BuildDeckRow();
        login.CanvasRewardFx = CanvasRewardFx.Build(root);
        login.CanvasBattle.CanvasRewardFx = login.CanvasRewardFx;
        login.CanvasShop = CanvasShop.Build(root);
        // One reward canvas serves the shop, the event board and the inventory. It needs the
        // reward effects built above, so it cannot move before them.
        login.CanvasShop.CanvasReward = Commerce.Rewards.CanvasReward.Build(root, login.CanvasRewardFx);
        login.CanvasEventBoard.CanvasReward = login.CanvasShop.CanvasReward;
        login.CanvasShop.EventItemButtons = login.CanvasEventBoard.eventItemButtons;
        // The shop and the event board's item buttons refer to each other: the shop gets the
        // buttons, and the buttons get the shop's scroll view. Both must be built before either
        // assignment.
        login.CanvasEventBoard.eventItemButtons!.ShopScroll = login.CanvasShop.Scroll;
        var inventory = CanvasInventory.Build(root, login.CanvasBlock.GameObject, login.CanvasShop.CanvasReward);
        login.CanvasSeason = Commerce.Season.CanvasSeason.Build(root, login.CanvasShop);
        // Sets the battle screen's Trophy, which is used without a null check when the purchase
        // roads are connected further down.
        BuildPasses(root, login.CanvasBattle, login.CanvasSeason, login.CanvasShop);
        // The camera shifter comes from the tabs, so the shop, block and season screens must exist
        // first. The badges and account bars below reach through it to Navigation without a null
        // check.
        login.LobbyInputHandler.CameraShifter = Tabs.LobbyTabs.Build(root, login.CanvasShop, login.CanvasBlock, login.CanvasSeason);
        login.CanvasShop.CameraShifter = login.LobbyInputHandler.CameraShifter;
        // BuildAccountBars finds this node by the name "Social", so the name must match there. The
        // node is created even when ShowSocial returns false; it is then only inactive.
        UiKit.Node(root, "Social").SetActive(Tabs.CameraShifter.ShowSocial());
        var roads = Commerce.Purchase.PurchaseRoads.Build(root, login.CanvasShop);
        login.CanvasBattle.Trophy!.ShopPopupPackage = roads.ShopPopupPackage;
        var machine = Commerce.Purchase.CanvasTimeMachine.Build(root, roads);
        var boosters = Commerce.Purchase.BoosterPanel.Build(root, roads);
        var shortcuts = new SideRail.ShortcutButton.Targets(
            login.CanvasShop, login.LobbyInputHandler.CameraShifter, root.FindChild("LobbyManager")?.GetComponent<LobbyManager>(), machine);
        login.SideButtons = SideRail.SideButtons.Build(root, roads, boosters, shortcuts);
        // The event board shares the same Targets object as the side buttons.
        login.CanvasEventBoard.Shortcuts = shortcuts;
        (login.CanvasShop.SideButtons, login.CanvasShop.CanvasTimeMachine, login.CanvasShop.DuelBooster, login.CanvasShop.TeamBooster) =
            (login.SideButtons, machine, boosters.DuelBooster, boosters.TeamBooster);
        LobbyBadges.Build(root, login.LobbyInputHandler.CameraShifter.Navigation!, login.SideButtons.GameObject);
        login.CanvasUp = CanvasUp.Build(root);
        login.ContentsOpenManager.CanvasContentsUnlock = Unlock.CanvasContentsUnlock.Build(root);
        (login.CanvasUp.ContentsOpenManager, login.CanvasUp.CameraShifter, login.CanvasUp.CanvasShop, login.CanvasUp.CanvasWonderBox) =
            (login.ContentsOpenManager, login.LobbyInputHandler.CameraShifter, login.CanvasShop, login.CanvasWonderBox);
        // The reward effects were built long before CanvasUp, so this link can only be set now.
        login.CanvasRewardFx.CanvasUp = login.CanvasUp;
        (login.CanvasWonderBox.CanvasShop, login.CanvasWonderBox.CanvasBlock, login.CanvasWonderBox.CanvasRewardFx) = (login.CanvasShop, login.CanvasBlock, login.CanvasRewardFx);
        // Matchmaking reads the LoginManager from root and creates the "LobbyManager" node, which
        // the tutorial on the next line looks up and requires.
        login.PhotonLobby = LobbyMatchmaking.Build(root);
        login.tutorial = ButtonTutorial.Build(root, root.FindChild("LobbyManager")!.GetComponent<LobbyManager>()!);
        // An existing manager is kept when the lobby is built again, but its guide and rating are
        // replaced with the ones built under this root.
        Tutorial.GuideTriggerManager.Instance ??= new Tutorial.GuideTriggerManager();
        Tutorial.GuideTriggerManager.Instance.GameGuide = Tutorial.Guide.CanvasGameGuide.Build(root);
        Tutorial.GuideTriggerManager.Instance.Rating = Tutorial.Rating.CanvasRating.Build(root);
        // A renewed agreement asks for both agreements on the same popup as the title scene's.
        login.CanvasTerms = TitleScene.BuildTerms(root);
        Menu.LobbyMenu.Build(root, login, login.LobbyInputHandler.CameraShifter, inventory.GameObject);
        // Must run before the showcase below, which reads WonderBoxPos from the
        // UIUserInfo.Instance set here.
        BuildAccountBars(root, login);
        login.CanvasBattle.LobbyPuzzle = Showcase.LobbyShowcase.Build(login.CanvasBattle.GameObject, login.CanvasRewardFx, Account.UIUserInfo.Instance!.WonderBoxPos);
        login.GameTitle = UiKit.Node(root, "GameTitle");
        BuildLoginPanel(root, login);
        login.SuccessNew = UiKit.Node(root, "SuccessNew", active: false);
        login.SuccessOld = UiKit.Node(root, "SuccessOld", active: false);
        var ban = UiKit.Node(root, "PopupBan", active: false);
        login.PopupBan = ban;
        login.BanText = UiKit.Label(ban, "BanText");
        login.BanTime = UiKit.Label(ban, "BanTime");
        UiKit.Button(ban, "ButtonBan", login.OnClickBan);
        var nickname = UiKit.Node(root, "Nickname", active: false);
        login.Nickname = nickname;
        login.NicknameChangeText = UiKit.Label(nickname, "InputNicknameChange");
        UiKit.Button(nickname, "ButtonConfirm", login.OnClickChangeNickname);
        login.SignIn = BuildSignIn(root, login);
        // Comes last, after the sign-in popup is stored on login, so that the lobby becomes active
        // fully wired.
        root.SetActive(true);
        return login;
    }

    /// <summary>The battle tab's entries to the season page and the trophy road.</summary>
    private static void BuildPasses(GameObject root, CanvasBattle battle, Commerce.Season.CanvasSeason season, CanvasShop shop)
    {
        battle.CanvasSeason = season;
        // The trophy road must be stored before NextBattleReward is built, because that takes it
        // as an argument. The click handlers read the field only when pressed.
        battle.Trophy = Commerce.Trophy.CanvasTrophy.Build(root, shop);
        UiKit.Button(battle.GameObject, "ButtonTrophy", battle.OnClickTrophy);
        Commerce.Season.LobbyPassInfo.Build(battle.GameObject, "BattlePassInfo", Data.Tables.SeasonType.DUEL, battle.OnClickBattlePass);
        Commerce.Season.LobbyPassInfo.Build(battle.GameObject, "PartyPassInfo", Data.Tables.SeasonType.TEAM, battle.OnClickPartyPass);
        Commerce.Trophy.NextBattleReward.Build(battle.GameObject, battle.Trophy);
        Commerce.Trophy.LobbyTrophyInfo.Build(battle.GameObject, battle.OnClickTrophyReward);
    }

    /// <summary>One account bar over each screen; the battle screen's is shown first.</summary>
    private static void BuildAccountBars(GameObject root, LoginManager login)
    {
        // The profile is looked up by name; if no such node is under root yet, every bar is given
        // null.
        var profile = root.FindChild("Profile")?.GetComponent<Menu.CanvasProfile>();
        var navigation = login.LobbyInputHandler!.CameraShifter!.Navigation!;
        // The order is a rule: a screen's place here is its index in navigation.Userinfo and also
        // decides its tab offset.
        GameObject[] screens = [login.CanvasShop!.GameObject, login.CanvasBlock!.GameObject, login.CanvasBattle!.GameObject, login.CanvasSeason!.GameObject, root.FindChild("Social")!];
        for (var i = 0; i < screens.Length; i++)
        {
            // Subtracting 2 puts the battle screen at 0: the shop gets -2, the block screen -1,
            // the season page 1 and the social screen 2. The season's 1 matches the Shift(1) with
            // which CanvasBattle opens a pass.
            navigation.Userinfo[i] = Account.UIUserInfo.Build(screens[i], i - 2, login.CanvasShop, profile);
        }
        // Index 2 is the battle screen's bar, the one with offset 0. If the array above is
        // reordered, this index must follow.
        Account.UIUserInfo.Instance = navigation.Userinfo[2];
    }

    private static void BuildLoginPanel(GameObject root, LoginManager login)
    {
        // Hidden at first; login holds the reference through which it can be shown.
        var panel = UiKit.Node(root, "LoginPanel", active: false);
        login.LoginPanel = panel;
        login.NicknameText = UiKit.Label(panel, "InputNickname");
        login.ServerURLText = UiKit.Label(panel, "InputServerURL");
        login.PasswordText = UiKit.Label(panel, "InputPassword");
        UiKit.Label(panel, "ServerType").GameObject.AddComponent<UITextServer>();
        UiKit.Button(panel, "ButtonLogin", login.OnClickLogin);
    }

    private static SignIn BuildSignIn(GameObject root, LoginManager login)
    {
        var holder = UiKit.Node(root, "SignIn");
        var signIn = holder.AddComponent<SignIn>();
        signIn.LoginManager = login;
        // Only the two inner panels start hidden. The holder itself is active, so either panel can
        // be shown by switching that panel alone.
        var platforms = UiKit.Node(holder, "Platforms", active: false);
        signIn.Platforms = platforms;
        signIn.Apple = UiKit.Button(platforms, "ButtonApple", signIn.OnClick_Apple);
        UiKit.Button(platforms, "ButtonGoogle", signIn.OnClick_Google);
        UiKit.Button(platforms, "ButtonFacebook", signIn.OnClick_Facebook);
        UiKit.Button(platforms, "ButtonGuest", signIn.OnClick_Guest);
        var warning = UiKit.Node(holder, "GuestWarning", active: false);
        signIn.GuestWarning = warning;
        UiKit.Button(warning, "ButtonGuestOK", signIn.OnClick_GuestOK);
        UiKit.Button(warning, "ButtonGuestCancel", signIn.OnClick_GuestCancel);
        // Hangs on the holder and not on Platforms, so hiding the platform choice does not hide
        // this button.
        signIn.DevButton = UiKit.Button(holder, "ButtonDev", signIn.OnClick_Dev);
        return signIn;
    }
}
