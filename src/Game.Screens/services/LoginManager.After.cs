/*
 * Takes a signed-in player into the lobby. LoginAfter settles the language between server and
 * device, sets the push subscription, fills the lobby screens and ends in Onboard, which chooses
 * between the nickname panel, the tutorial and the notices. EnterSignedIn fills the screens from
 * the account data already held and makes a similar choice itself. Lobby input is enabled here
 * only on branches that open neither the nickname panel nor stop at the tutorial check.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Ui.Lobby;

namespace Game.Services;

// The post-login step and the lobby entry of a player who is already signed in.
public partial class LoginManager
{
    public void LoginAfter(bool newId, string language)
    {
        User.LoginComplete = true;
        var serverLanguage = Util.StringToLanguage(language);
        // On a mismatch an existing account takes the server's language and leaves at once,
        // because the lobby is reloaded and filling this one would be wasted. A new account sends
        // the device's settings and carries on. Equal languages send nothing.
        if (serverLanguage != User.Language)
        {
            if (!newId)
            {
                AdoptServerLanguage(serverLanguage);
                return;
            }
            SendDeviceSettings();
        }
        SubscribePush();
        AFEvent.Send("login", LoginEvent.LoginPairs());
        GameTitle?.SetActive(false);
        LoginPanel?.SetActive(false);
        CanvasBlock?.Load();
        CanvasBattle?.Load();
        CanvasWonderBox?.RefreshWorldBox();
        ShowIncrements();
        CanvasShop?.Show(true);
        CanvasSeason?.Show();
        NewManager.Instance?.LoadMail();
        Sys.Instance?.SendFCMToken();
        Onboard();
    }

    /// <summary>An existing account keeps the server's language: the lobby reloads in it.</summary>
    private static void AdoptServerLanguage(SystemLanguage language)
    {
        // The preference is saved and the text data cleared before the language is loaded and the
        // lobby reopened, so the new scene starts with the server's language.
        Prefs.SetInt(PrefsType.LANGUAGE, Util.LanguageToInt(language));
        Prefs.Save();
        DBWrapper.ClearTextData();
        User.LoadLanguage();
        SubscribePush();
        Sys.Instance?.LoadScene(SceneIndex.LOBBY);
    }

    /// <summary>A new account takes the device's settings; the stored language follows only when the server took them.</summary>
    private static void SendDeviceSettings()
    {
        var request = new RequestSetting
        {
            language = Util.LanguageToString(User.Language),
            photonserver = Regions.IntToRegion(Regions.RegionToInt(User.Region)).ToString().ToLowerInvariant(),
            optout = User.OptOut ? "Y" : "N",
            reviewed = User.Reviewed,
            push = User.Push,
            nightpush = User.NightPush,
        };
        NetworkManager.Instance?.SettingSet(request, _ =>
        {
            Prefs.SetInt(PrefsType.LANGUAGE, Util.LanguageToInt(User.Language));
            Prefs.Save();
        });
    }

    private static void SubscribePush()
    {
        if (User.Push)
        {
            FCM.Subscribe();
        }
        else
        {
            FCM.Unsubscribe();
        }
    }

    private void Onboard()
    {
        // A username containing '&' leads to the nickname panel once the TUTORIAL preference is 1;
        // before that the lobby just accepts input. Either way the tutorial check and the notices
        // are skipped. A null user counts as a name without '&'.
        if (User.user?.username.Contains('&', StringComparison.Ordinal) ?? false)
        {
            if (Prefs.GetInt(PrefsType.TUTORIAL) == 1)
            {
                Nickname?.SetActive(true);
            }
            else
            {
                SetLobbyInput(true);
            }
            return;
        }
        if (tutorial?.CheckTutorial() ?? false)
        {
            return;
        }
        SetLobbyInput(true);
        ShowNotices();
    }

    private void ShowNotices()
    {
        if (CanvasNotice is { } notice)
        {
            // The event board is passed as a callback, so the notice canvas decides when it opens;
            // without that canvas it opens directly.
            notice.Show(false, ShowEventBoard);
        }
        else
        {
            ShowEventBoard();
        }
    }

    private void ShowEventBoard() => CanvasEventBoard?.Show();

    /// <summary>Back from a battle, or the lobby reloaded: the account is there, so the screens fill from it.</summary>
    private void EnterSignedIn()
    {
        LoginPanel?.SetActive(false);
        GameTitle?.SetActive(false);
        CanvasBlock?.Load();
        CanvasBattle?.Load();
        CanvasWonderBox?.GetBoxInfo();
        CanvasBattle?.ShowGameReward();
        User.RefreshInfo();
        CanvasShop?.Load();
        NewManager.Instance?.LoadMail();
        CanvasNotice?.Check();
        StartCoroutine(ShowBattleIncrement(0.5f));
        if (Core.Replay.ReplayPlayer.StartFromBattleHistory)
        {
            BattleHistory?.Show(false);
        }
        // Unlike in Onboard, a name with '&' whose TUTORIAL preference is not 1 goes on to the
        // tutorial check.
        if ((User.user?.username.Contains('&', StringComparison.Ordinal) ?? false) && Prefs.GetInt(PrefsType.TUTORIAL) == 1)
        {
            Nickname?.SetActive(true);
            return;
        }
        if (tutorial?.CheckTutorial() ?? false)
        {
            return;
        }
        SetLobbyInput(true);
        ShowEventBoard();
    }
}
