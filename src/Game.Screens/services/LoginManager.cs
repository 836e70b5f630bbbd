using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services.Title;
using Game.Ui.Battle;
using Game.Ui.Battle.History;
using Game.Ui.Collection;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Season;
using Game.Ui.Commerce.Shop;
using Game.Ui.Commerce.Up;
using Game.Ui.Commerce.Wonderbox;
using Game.Ui.Lobby;
using Game.Ui.Lobby.Menu;
using Game.Ui.Lobby.SideRail;
using Game.Ui.Lobby.Unlock;

namespace Game.Services;

/// <summary>
/// The root of the lobby scene: turns the sign-in's identity token into the game server's login,
/// handles a ban and a renewed agreement, loads the account, keeps the server's language and the
/// device's settings in step, reports the login and fills the lobby. The lobby's screens are reached
/// through it.
/// </summary>
public partial class LoginManager : Component
{
    /// <summary>The local setting of the developer server-address override.</summary>
    public const string SERVER_URL = "SERVER_URL";

    public static LoginManager? Instance;

    // A finished sign-in logs this lobby in to the game server.
    static LoginManager() => SignInHandle.SignedIn += static () => Instance?.Login();

    public LobbyInputHandler? LobbyInputHandler;
    public ContentsOpenManager? ContentsOpenManager;
    public CanvasNotice? CanvasNotice;
    public CanvasEventBoard? CanvasEventBoard;
    public CanvasBattle? CanvasBattle;
    public CanvasBlock? CanvasBlock;
    public CanvasWonderBox? CanvasWonderBox;
    public CanvasRewardFx? CanvasRewardFx;
    public CanvasShop? CanvasShop;
    public CanvasSeason? CanvasSeason;
    public CanvasTerms? CanvasTerms;
    public SideButtons? SideButtons;
    public CanvasUp? CanvasUp;
    public CanvasBattleHistory? BattleHistory;
    public PhotonLobby? PhotonLobby;
    public ButtonTutorial? tutorial;

    public GameObject? GameTitle;
    public GameObject? LoginPanel;
    public Text? ServerURLText;
    public Text? NicknameText;

    /// <summary>The developer's password field; emptied as soon as the login is sent.</summary>
    public Text? PasswordText;

    public GameObject? SuccessNew;
    public GameObject? SuccessOld;
    public GameObject? PopupBan;
    public Text? BanText;
    public Text? BanTime;

    public SignIn? SignIn;
    public GameObject? Nickname;
    public Text? NicknameChangeText;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        if (Scheduler.Instance is { } scheduler)
        {
            scheduler.Login = this;
        }
        if (User.user is not null)
        {
            EnterSignedIn();
        }
        SoundManager.Instance?.PlayBGM(BGMType.LOBBY, true);
    }

    /// <summary>The server login with the identity token that sign-in left in the REST client.</summary>
    public void Login()
    {
        PlayerInfo.DevLogin = false;
        NetworkManager.Instance?.Login((newId, showTerms) =>
        {
            Sys.Instance?.SignInHandle?.SignInEnded();
            OnSuccessLogin(newId, showTerms);
        }, e =>
        {
            Sys.Instance?.SignInHandle?.SignInEnded();
            LoginFail(e);
        });
    }

    /// <summary>After both logins, and the scheduler's season refresh: loads the account.</summary>
    public virtual void OnSuccessLogin(bool newId, bool showTerms)
    {
        Log.Write("LoginManager", "OnSuccessLogin " + newId + " " + showTerms);
        SuccessNew?.SetActive(false);
        SuccessOld?.SetActive(false);
        AfterSuccessLogin(newId, showTerms);
        if (newId)
        {
            StartCoroutine(SendNewUserEvent());
        }
    }

    public void AfterSuccessLogin(bool newId, bool showTerms)
    {
        SignIn?.GameObject.SetActive(false);
        PlayerInfo.Connection = ConnectionType.ONLINE;
        StoreTermsVersion();
        if (NetworkManager.Instance is not { } client)
        {
            return;
        }
        client.Userinfo(r => OnSuccessUserinfo(newId, r), OnFailUserinfo);
        if (showTerms)
        {
            // Queued behind the user info: the client sends one request at a time.
            CanvasTerms?.ShowTerms(true, SendAgreement);
        }
    }

    /// <summary>The agreement failed: the forced terms popup opens again.</summary>
    public void ShowTerms(ErrorMessage error) => CanvasTerms?.ShowTerms(true, SendAgreement);

    public void OnSuccessUserinfo(bool newId, Response? response)
    {
        if (response is not ResponseUserinfo info)
        {
            Log.Warn("LoginManager :: the user info answer is empty");
            return;
        }
        Log.Write("LoginManager", "[[" + info.user.username + "]]");
        var setting = info.setting;
        AccountAnswers.SignedIn(info);
        User.LoginComplete = false;
        InitializePurchasing();
        if (info.battleinfo.battleroompk <= 0)
        {
            Prefs.Delete(PrefsType.ROOM_NAME);
            LoginAfter(newId, setting.language);
            return;
        }
        if (PhotonLobby is { } lobby)
        {
            lobby.CheckReconnect(() => LoginAfter(newId, setting.language));
        }
        else
        {
            LoginAfter(newId, setting.language);
        }
    }

    public void OnFailUserinfo(ErrorMessage error)
    {
        SuccessNew?.SetActive(false);
        SuccessOld?.SetActive(false);
    }

    /// <summary>Every account answer starts (or refreshes) the store, so pending payments are delivered to this account.</summary>
    protected virtual void InitializePurchasing() => Purchaser.Instance?.InitializePurchasing();

    private void SendAgreement() => NetworkManager.Instance?.Agreement(_ => { }, ShowTerms);

    private static void StoreTermsVersion()
    {
        try
        {
            var version = RemoteConfig.GetTermsVersion(NetworkManager.ServerType, User.Language);
            Prefs.SetInt(PrefsType.TERMS, version);
            Prefs.Save();
            Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"TERMS {NetworkManager.ServerType} / {User.Language} == {version}"));
        }
        catch (DataException e)
        {
            Log.Warn("LoginManager :: " + e.Message);
        }
    }

    private void SetLobbyInput(bool on)
    {
        if (LobbyInputHandler is { } input)
        {
            input.Enabled = on;
        }
    }
}
