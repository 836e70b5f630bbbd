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
    /// <summary>A page's height in world units: what the lobby camera sees.</summary>
    public const float PAGE_HEIGHT = 1280f;

    /// <summary>Makes a node the lobby page the camera shows at tab <paramref name="index"/> (the battle tab is 0).</summary>
    public static GameObject Page(GameObject node, int index) => Lay.Page(node, index * Tabs.CameraShifter.WIDTH, Tabs.CameraShifter.WIDTH, PAGE_HEIGHT);

    public static LoginManager Build()
    {
        var root = new GameObject("Lobby", active: false);
        var login = root.AddComponent<LoginManager>();
        // The lobby's screens step their timers and parades on the frame updater, as battles do.
        UiKit.Node(root, "Updator").AddComponent<Updator>().SetGameSpeed(RemoteConfig.GameSpeed());
        login.LobbyInputHandler = UiKit.Node(root, "LobbyInput").AddComponent<LobbyInputHandler>();
        login.LobbyInputHandler.Enabled = false;
        login.ContentsOpenManager = Unlock.ContentsOpenManager.Build(root);
        login.CanvasEventBoard = CanvasEventBoard.Build(root);
        login.CanvasBattle = Page(UiKit.Node(root, "Battle"), 0).AddComponent<CanvasBattle>();
        login.CanvasBlock = CanvasBlock.Build(root);
        login.CanvasWonderBox = CanvasWonderBox.Build(root);
        login.CanvasBattle.BuildWonderBox(login.CanvasWonderBox);
        login.CanvasBattle.BuildPartyTip();
        login.CanvasBattle.BuildDeckRow();
        login.CanvasRewardFx = CanvasRewardFx.Build(root);
        login.CanvasBattle.CanvasRewardFx = login.CanvasRewardFx;
        login.CanvasShop = CanvasShop.Build(root);
        login.CanvasShop.CanvasReward = Commerce.Rewards.CanvasReward.Build(root, login.CanvasRewardFx);
        login.CanvasEventBoard.CanvasReward = login.CanvasShop.CanvasReward;
        login.CanvasShop.EventItemButtons = login.CanvasEventBoard.eventItemButtons;
        login.CanvasEventBoard.eventItemButtons!.ShopScroll = login.CanvasShop.Scroll;
        var inventory = CanvasInventory.Build(root, login.CanvasBlock.GameObject, login.CanvasShop.CanvasReward);
        login.CanvasSeason = Commerce.Season.CanvasSeason.Build(root, login.CanvasShop);
        BuildPasses(root, login.CanvasBattle, login.CanvasSeason, login.CanvasShop);
        login.LobbyInputHandler.CameraShifter = Tabs.LobbyTabs.Build(root, login.CanvasShop, login.CanvasBlock, login.CanvasSeason);
        login.CanvasShop.CameraShifter = login.LobbyInputHandler.CameraShifter;
        Page(UiKit.Node(root, "Social"), 2).SetActive(Tabs.CameraShifter.ShowSocial());
        var roads = Commerce.Purchase.PurchaseRoads.Build(root, login.CanvasShop);
        login.CanvasBattle.Trophy!.ShopPopupPackage = roads.ShopPopupPackage;
        var machine = Commerce.Purchase.CanvasTimeMachine.Build(root, roads);
        var boosters = Commerce.Purchase.BoosterPanel.Build(root, roads);
        var shortcuts = new SideRail.ShortcutButton.Targets(
            login.CanvasShop, login.LobbyInputHandler.CameraShifter, root.FindChild("LobbyManager")?.GetComponent<LobbyManager>(), machine);
        login.SideButtons = SideRail.SideButtons.Build(root, roads, boosters, shortcuts);
        login.CanvasEventBoard.Shortcuts = shortcuts;
        (login.CanvasShop.SideButtons, login.CanvasShop.CanvasTimeMachine, login.CanvasShop.DuelBooster, login.CanvasShop.TeamBooster) =
            (login.SideButtons, machine, boosters.DuelBooster, boosters.TeamBooster);
        LobbyBadges.Build(root, login.LobbyInputHandler.CameraShifter.Navigation!, login.SideButtons.GameObject);
        login.CanvasUp = CanvasUp.Build(root);
        login.ContentsOpenManager.CanvasContentsUnlock = Unlock.CanvasContentsUnlock.Build(root);
        (login.CanvasUp.ContentsOpenManager, login.CanvasUp.CameraShifter, login.CanvasUp.CanvasShop, login.CanvasUp.CanvasWonderBox) =
            (login.ContentsOpenManager, login.LobbyInputHandler.CameraShifter, login.CanvasShop, login.CanvasWonderBox);
        login.CanvasRewardFx.CanvasUp = login.CanvasUp;
        (login.CanvasWonderBox.CanvasShop, login.CanvasWonderBox.CanvasBlock, login.CanvasWonderBox.CanvasRewardFx) = (login.CanvasShop, login.CanvasBlock, login.CanvasRewardFx);
        login.PhotonLobby = LobbyMatchmaking.Build(root);
        login.tutorial = ButtonTutorial.Build(root, root.FindChild("LobbyManager")!.GetComponent<LobbyManager>()!);
        Tutorial.GuideTriggerManager.Instance ??= new Tutorial.GuideTriggerManager();
        Tutorial.GuideTriggerManager.Instance.GameGuide = Tutorial.Guide.CanvasGameGuide.Build(root);
        Tutorial.GuideTriggerManager.Instance.Rating = Tutorial.Rating.CanvasRating.Build(root);
        // A renewed agreement asks for both agreements on the same popup as the title scene's.
        login.CanvasTerms = TitleScene.BuildTerms(root);
        Menu.LobbyMenu.Build(root, login, login.LobbyInputHandler.CameraShifter, inventory.GameObject);
        LobbyBadges.PinMenuDots(login.SideButtons.GameObject, root.FindPath("Corner/ButtonMenu")!);
        BuildAccountBars(root, login);
        login.CanvasBattle.LobbyPuzzle = Showcase.LobbyShowcase.Build(login.CanvasBattle.GameObject, login.CanvasRewardFx, Account.UIUserInfo.Instance!.WonderBoxPos);
        login.GameTitle = UiKit.Node(root, "GameTitle");
        BuildLoginPanel(root, login);
        login.SuccessNew = UiKit.Node(root, "SuccessNew", active: false);
        login.SuccessOld = UiKit.Node(root, "SuccessOld", active: false);
        var ban = Lay.Popup(UiKit.Node(root, "PopupBan", active: false), UiKit.MESSAGE_ORDER);
        login.PopupBan = ban;
        login.BanText = Lay.Line(UiKit.Label(ban, "BanText"), 36);
        login.BanTime = Lay.Line(UiKit.Label(ban, "BanTime"), 32);
        Lay.Named(Lay.Button(UiKit.Button(ban, "ButtonBan", login.OnClickBan), "button_ok"), "BTN_OK");
        // No shade: the name can also be given through the profile, which stays in reach.
        var nickname = Lay.Popup(UiKit.Node(root, "Nickname", active: false), UiKit.POPUP_ORDER, shade: false);
        login.Nickname = nickname;
        Lay.Said(nickname, "Title", "TXT_TUTORIAL_USER_NICKNAME", 44, Engine.UI.TextAnchor.UPPER_CENTER);
        login.NicknameChangeText = Lay.Line(UiKit.Label(nickname, "InputNicknameChange"), 40);
        Lay.Named(Lay.Button(UiKit.Button(nickname, "ButtonConfirm", login.OnClickChangeNickname), "button_ok"), "BTN_OK");
        login.SignIn = BuildSignIn(root, login);
        root.SetActive(true);
        return login;
    }

    /// <summary>The battle tab's entries to the season page and the trophy road.</summary>
    private static void BuildPasses(GameObject root, CanvasBattle battle, Commerce.Season.CanvasSeason season, CanvasShop shop)
    {
        battle.CanvasSeason = season;
        battle.Trophy = Commerce.Trophy.CanvasTrophy.Build(root, shop);
        Lay.Named(Lay.Panel(UiKit.Rect(UiKit.Button(battle.GameObject, "ButtonTrophy", battle.OnClickTrophy), -250f, 330f, 180f, 100f), "button_trophy"), "TXT_PROFILE_TROPHY");
        // Under the corner buttons, right of the side rail: the trophy road's rank and box beside the trophy button,
        // the next battle's reward under it, the two passes side by side above the deck toggles (battle page units).
        var duel = Commerce.Season.LobbyPassInfo.Build(battle.GameObject, "BattlePassInfo", Data.Tables.SeasonType.DUEL, battle.OnClickBattlePass);
        Lay.At(duel.GameObject, 0.5f, 1f, -82.5f, -525f, 275f, 110f);
        var team = Commerce.Season.LobbyPassInfo.Build(battle.GameObject, "PartyPassInfo", Data.Tables.SeasonType.TEAM, battle.OnClickPartyPass);
        Lay.At(team.GameObject, 0.5f, 1f, 202.5f, -525f, 275f, 110f);
        Lay.At(Commerce.Trophy.NextBattleReward.Build(battle.GameObject, battle.Trophy).GameObject, 0.5f, 1f, 10f, -415f, 460f, 80f);
        Lay.At(Commerce.Trophy.LobbyTrophyInfo.Build(battle.GameObject, battle.OnClickTrophyReward).GameObject, 0.5f, 1f, 45f, -310f, 380f, 100f);
    }

    /// <summary>One account bar over each screen; the battle screen's is shown first.</summary>
    private static void BuildAccountBars(GameObject root, LoginManager login)
    {
        var profile = root.FindChild("Profile")?.GetComponent<Menu.CanvasProfile>();
        var navigation = login.LobbyInputHandler!.CameraShifter!.Navigation!;
        GameObject[] screens = [login.CanvasShop!.GameObject, login.CanvasBlock!.GameObject, login.CanvasBattle!.GameObject, login.CanvasSeason!.GameObject, root.FindChild("Social")!];
        for (var i = 0; i < screens.Length; i++)
        {
            navigation.Userinfo[i] = Account.UIUserInfo.Build(screens[i], i - 2, login.CanvasShop, profile);
        }
        Account.UIUserInfo.Instance = navigation.Userinfo[2];
    }

    private static void BuildLoginPanel(GameObject root, LoginManager login)
    {
        var panel = Lay.Popup(UiKit.Node(root, "LoginPanel", active: false), UiKit.POPUP_ORDER);
        login.LoginPanel = panel;
        login.NicknameText = Lay.Line(UiKit.Label(panel, "InputNickname"), 36, Engine.UI.TextAnchor.UPPER_LEFT);
        login.ServerURLText = Lay.Line(UiKit.Label(panel, "InputServerURL"), 30, Engine.UI.TextAnchor.UPPER_LEFT);
        login.PasswordText = Lay.Line(UiKit.Label(panel, "InputPassword"), 36, Engine.UI.TextAnchor.UPPER_LEFT);
        Lay.Line(UiKit.Label(panel, "ServerType"), 30).GameObject.AddComponent<UITextServer>();
        Lay.Named(Lay.Button(UiKit.Button(panel, "ButtonLogin", login.OnClickLogin), "button_login"), "BTN_LOGIN");
    }

    private static SignIn BuildSignIn(GameObject root, LoginManager login)
    {
        // The sign-in offers its platforms as a popup; the guest warning stands over it.
        // Under any popup the player opens beside it (the profile, the shop) and under the toasts and the developer deck panel, over the pages and their corners.
        var holder = Lay.Screen(UiKit.Node(root, "SignIn"), UiKit.POPUP_ORDER - 2);
        var signIn = holder.AddComponent<SignIn>();
        signIn.LoginManager = login;
        // No shade: the lobby stays usable beside the offer.
        var platforms = Lay.Popup(UiKit.Node(holder, "Platforms", active: false), UiKit.POPUP_ORDER - 2, 760f, shade: false);
        signIn.Platforms = platforms;
        signIn.Apple = Lay.Named(Lay.Button(UiKit.Button(platforms, "ButtonApple", signIn.OnClick_Apple), "sign_in_apple"), "BTN_SIGN_IN_APPLE");
        Lay.Named(Lay.Button(UiKit.Button(platforms, "ButtonGoogle", signIn.OnClick_Google), "sign_in_google"), "BTN_SIGN_IN_GOOGLE");
        Lay.Named(Lay.Button(UiKit.Button(platforms, "ButtonFacebook", signIn.OnClick_Facebook), "sign_in_facebook"), "BTN_SIGN_IN_FACEBOOK");
        Lay.Named(Lay.Button(UiKit.Button(platforms, "ButtonGuest", signIn.OnClick_Guest), "sign_in_guest"), "BTN_SIGN_IN_GUEST");
        var warning = Lay.Popup(UiKit.Node(holder, "GuestWarning", active: false), UiKit.POPUP_ORDER + 1);
        signIn.GuestWarning = warning;
        Lay.Said(warning, "Message", "TXT_SIGN_IN_GUEST_WARNING", 36, Engine.UI.TextAnchor.UPPER_CENTER);
        Lay.Named(Lay.Button(UiKit.Button(warning, "ButtonGuestOK", signIn.OnClick_GuestOK), "button_ok"), "BTN_OK");
        Lay.Named(Lay.Button(UiKit.Button(warning, "ButtonGuestCancel", signIn.OnClick_GuestCancel), "button_cancel"), "BTN_CANCEL");
        // Under the player's corner buttons at the right edge, clear of the tab bar and the battle tab's buttons.
        signIn.DevButton = Lay.At(UiKit.Button(holder, "ButtonDev", signIn.OnClick_Dev), 1f, 1f, -90f, -790f, 140f, 140f);
        Lay.Named(Lay.Panel(signIn.DevButton, "button_dev"), "BTN_DEV", 32);
        return signIn;
    }
}
