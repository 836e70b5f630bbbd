using Engine;
using Game.Net.Realtime;
using Game.Services;
using Game.Ui.Battle;
using Game.Ui.Collection;
using Game.Ui.Commerce;

namespace Game.Ui.Lobby;

/// <summary>Builds the lobby scene: the login manager as its root, with the sign-in popup, the login panels and the lobby's screens.</summary>
public static class LobbyScene
{
    public static LoginManager Build()
    {
        var root = new GameObject("Lobby", active: false);
        var login = root.AddComponent<LoginManager>();
        login.LobbyInputHandler = Child(root, "LobbyInput").AddComponent<LobbyInputHandler>();
        login.LobbyInputHandler.Enabled = false;
        login.ContentsOpenManager = Child(root, "ContentsOpen").AddComponent<ContentsOpenManager>();
        login.CanvasNotice = Child(root, "Notice").AddComponent<CanvasNotice>();
        login.CanvasEventBoard = Child(root, "EventBoard").AddComponent<CanvasEventBoard>();
        login.CanvasBattle = Child(root, "Battle").AddComponent<CanvasBattle>();
        login.CanvasBlock = Child(root, "Block").AddComponent<CanvasBlock>();
        login.CanvasWonderBox = Child(root, "WonderBox").AddComponent<CanvasWonderBox>();
        login.CanvasRewardFx = Child(root, "RewardFx").AddComponent<CanvasRewardFx>();
        login.CanvasShop = Child(root, "Shop").AddComponent<CanvasShop>();
        login.CanvasSeason = Child(root, "Season").AddComponent<CanvasSeason>();
        login.SideButtons = Child(root, "SideButtons").AddComponent<SideButtons>();
        login.CanvasUp = Child(root, "Up").AddComponent<CanvasUp>();
        login.BattleHistory = Child(root, "BattleHistory").AddComponent<CanvasBattleHistory>();
        login.PhotonLobby = LobbyMatchmaking.Build(root);
        login.tutorial = Child(root, "Tutorial").AddComponent<ButtonTutorial>();
        var terms = Child(root, "Terms", active: false);
        login.CanvasTerms = terms.AddComponent<CanvasTerms>();
        Button(terms, "ButtonAgree", login.CanvasTerms.OnClickAgree);
        login.GameTitle = Child(root, "GameTitle");
        BuildLoginPanel(root, login);
        login.SuccessNew = Child(root, "SuccessNew", active: false);
        login.SuccessOld = Child(root, "SuccessOld", active: false);
        var ban = Child(root, "PopupBan", active: false);
        login.PopupBan = ban;
        login.BanText = Label(ban, "BanText");
        login.BanTime = Label(ban, "BanTime");
        Button(ban, "ButtonBan", login.OnClickBan);
        var nickname = Child(root, "Nickname", active: false);
        login.Nickname = nickname;
        login.NicknameChangeText = Label(nickname, "InputNicknameChange");
        Button(nickname, "ButtonConfirm", login.OnClickChangeNickname);
        login.SignIn = BuildSignIn(root, login);
        root.SetActive(true);
        return login;
    }

    private static void BuildLoginPanel(GameObject root, LoginManager login)
    {
        var panel = Child(root, "LoginPanel", active: false);
        login.LoginPanel = panel;
        login.NicknameText = Label(panel, "InputNickname");
        login.ServerURLText = Label(panel, "InputServerURL");
        login.PasswordText = Label(panel, "InputPassword");
        Button(panel, "ButtonLogin", login.OnClickLogin);
    }

    private static SignIn BuildSignIn(GameObject root, LoginManager login)
    {
        var holder = Child(root, "SignIn");
        var signIn = holder.AddComponent<SignIn>();
        signIn.LoginManager = login;
        var platforms = Child(holder, "Platforms", active: false);
        signIn.Platforms = platforms;
        signIn.Apple = Button(platforms, "ButtonApple", signIn.OnClick_Apple);
        Button(platforms, "ButtonGoogle", signIn.OnClick_Google);
        Button(platforms, "ButtonFacebook", signIn.OnClick_Facebook);
        Button(platforms, "ButtonGuest", signIn.OnClick_Guest);
        var warning = Child(holder, "GuestWarning", active: false);
        signIn.GuestWarning = warning;
        Button(warning, "ButtonGuestOK", signIn.OnClick_GuestOK);
        Button(warning, "ButtonGuestCancel", signIn.OnClick_GuestCancel);
        signIn.DevButton = Button(holder, "ButtonDev", signIn.OnClick_Dev);
        return signIn;
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name, active);
        child.SetParent(parent);
        return child;
    }

    private static Text Label(GameObject parent, string name) => Child(parent, name).AddComponent<Text>();

    private static GameObject Button(GameObject parent, string name, Action onClick)
    {
        var obj = Child(parent, name);
        obj.AddComponent<Button>().OnClick += onClick;
        return obj;
    }
}
