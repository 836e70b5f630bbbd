/*
 * Fills the settings popup from the account's current values and handles its buttons. A changed
 * setting is sent as a full request, with the other values repeated from User and
 * SettingRules.CurrentRegion. When the answer comes, the success callback first records the values
 * through AccountSettings.Taken and then updates labels and toggles. The list entries double as
 * data: their position is the language or region number, and their label is the text on the
 * button.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Services.Title;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Tabs;
using Game.Ui.Tutorial;

namespace Game.Ui.Lobby.Setting;

/// <summary>
/// The settings popup: the account's server-side settings (language, realtime region, opt-out, push),
/// changed only once the server takes them; the support mail, the community page, the terms, the
/// tutorial replay; and the account's linking and logout.
/// </summary>
public partial class CanvasSetting : PopupBase
{
    public const int REVIEW_GUIDE_ID = 1000001;

    public CameraShifter? CameraShifter;
    public LoginManager? LoginManager;
    public CanvasTerms? CanvasTerms;
    public SettingSound Sound = null!;
    public OnOffToggle Push = null!;
    public OnOffToggle PushNight = null!;
    public GameObject LanguageButton = null!;
    public GameObject RegionButton = null!;
    public GameObject LanguageList = null!;
    public GameObject RegionList = null!;
    public OnOffToggle AppleToggle = null!;
    public OnOffToggle GoogleToggle = null!;
    public OnOffToggle FacebookToggle = null!;
    public GameObject LogoutPopup = null!;
    public GameObject WarningAlreadyLinked = null!;
    public GameObject CompleteAccountLink = null!;
    public GameObject Logout = null!;
    public Text Language = null!;
    public Text Region = null!;
    public Text Community = null!;
    public Text Csid = null!;
    /// <summary>
    /// Build does not set it; while it is null the coupon button does nothing.
    /// </summary>
    public Postbox.CouponUI? Coupon;

    public void OnClickCoupon() => Coupon?.Show();

    protected override void OnEnable()
    {
        base.OnEnable();
        // Has its own run-once guard, so calling it on each opening is fine.
        SetUpSdks();
        Sound.Init();
        Community.Value = DBWrapper.GetUITextData(User.Language == SystemLanguage.Korean ? "TXT_SETTING_COMMUNITY" : "TXT_SETTING_COMMUNITY_EN");
        // An account without an id shows an empty text.
        Csid.Value = User.user?.csid ?? "";
        ShowLanguage(Util.LanguageToInt(User.Language));
        ShowRegion(SettingRules.CurrentRegion);
        Push.OnOff(User.Push);
        // Night push shows as on only together with push, whatever NightPush itself holds.
        PushNight.OnOff(User.Push && User.NightPush);
        ShowAccounts();
        LanguageList.SetActive(false);
        RegionList.SetActive(false);
    }

    // Each list is a popup of its own, centred over the settings.
    public void OnClickLanguageList() => LanguageList.SetActive(!LanguageList.ActiveSelf);

    public void OnClickRegionList() => RegionList.SetActive(!RegionList.ActiveSelf);

    public void OnClickLanguage(int index)
    {
        // The entry's position must equal the number Util.LanguageToInt gives. Picking the current
        // language closes the list without a request.
        if (index == Util.LanguageToInt(User.Language))
        {
            LanguageList.SetActive(false);
            return;
        }
        // On success the popup hides itself and the message takes over; Restart is that message's
        // callback, so the preference is not written before then.
        SendSettingSet(index, SettingRules.CurrentRegion, User.OptOut, () =>
        {
            LanguageList.SetActive(false);
            ShowLanguage(index);
            GameObject.SetActive(false);
            MessageManager.Instance?.ShowError(DBWrapper.GetUITextData("TXT_SETTING_RESTART"), () => Restart(index));
        });
    }

    /// <summary>The new language takes hold from a fresh lobby, with its texts read again.</summary>
    private static void Restart(int index)
    {
        // The choice is saved and the old texts are dropped before the language is loaded again;
        // the lobby comes last so that it is built from the new state.
        Prefs.SetInt(PrefsType.LANGUAGE, index);
        Prefs.Save();
        DBWrapper.ClearTextData();
        User.LoadLanguage();
        if (User.Push)
        {
            FCM.Subscribe();
        }
        Sys.Instance?.LoadScene(SceneIndex.LOBBY);
    }

    public void OnClickRegion(int index)
    {
        // The list's order must follow the SettingsRegion numbers, because the position is cast
        // straight to the enum.
        var region = (SettingsRegion)index;
        if (region == SettingRules.CurrentRegion)
        {
            RegionList.SetActive(false);
            return;
        }
        // Unlike a language change, this needs no restart: the list closes and the label changes
        // in place.
        SendSettingSet(Util.LanguageToInt(User.Language), region, User.OptOut, () =>
        {
            RegionList.SetActive(false);
            ShowRegion(region);
        });
    }

    public void OnClickPush()
    {
        // One switch moves both values: turning push on also turns night push on, and turning it
        // off clears both.
        var on = !User.Push;
        Send(SettingRules.Request(Util.LanguageToInt(User.Language), SettingRules.CurrentRegion, User.OptOut, on, on), () =>
        {
            AccountSettings.Taken(User.Language, User.Region, User.OptOut, on, on);
            Push.OnOff(on);
            PushNight.OnOff(on);
            if (on)
            {
                // The messaging subscription follows the server's acceptance, so a refused change
                // leaves it as it was.
                FCM.Subscribe();
            }
            else
            {
                FCM.Unsubscribe();
            }
        });
    }

    public void OnClickPushNight()
    {
        // Night push cannot change while push is off, so nothing is sent. The player is told so
        // when night push is off as well.
        if (!User.Push)
        {
            if (!User.NightPush)
            {
                MessageManager.Instance?.ShowInfo(DBWrapper.GetUITextData("TXT_SETTING_PUSH_NIGHT_INFORM"));
            }
            return;
        }
        var night = !User.NightPush;
        Send(SettingRules.Request(Util.LanguageToInt(User.Language), SettingRules.CurrentRegion, User.OptOut, User.Push, night), () =>
        {
            // Recorded before the toggles are set, because they read the values back from User.
            AccountSettings.Taken(User.Language, User.Region, User.OptOut, User.Push, night);
            Push.OnOff(User.Push);
            PushNight.OnOff(User.Push && User.NightPush);
        });
    }

    public void OnClickTerms() => CanvasTerms?.ShowOptOut(User.OptOut, OnOptOutChoice);

    private void OnOptOutChoice(bool optout)
    {
        // Passed as the follow-up of a successful request. It reads User.OptOut when it runs, so
        // the terms reopen with the newly recorded choice.
        var reopen = () => CanvasTerms?.ShowOptOut(User.OptOut, OnOptOutChoice);
        if (!optout)
        {
            SendSettingSet(Util.LanguageToInt(User.Language), SettingRules.CurrentRegion, false, reopen);
            return;
        }
        // Opting out asks for confirmation first, while withdrawing it above is sent at once.
        // Declining sends nothing.
        MessageManager.Instance?.ShowInfo(DBWrapper.GetUITextData("TXT_SETTING_OPTOUT_CONFIRM"),
            () => SendSettingSet(Util.LanguageToInt(User.Language), SettingRules.CurrentRegion, true, reopen), () => { });
    }

    /// <summary>The language, region and opt-out request; the account takes the values only when the server did.</summary>
    public void SendSettingSet(int langIndex, SettingsRegion regionIndex, bool optout, Action after) =>
        Send(SettingRules.Request(langIndex, regionIndex, optout, User.Push, User.NightPush), () =>
        {
            // Must come first: the opt-out test below and the caller's follow-up read the values
            // from User. The test runs after any accepted request sent this way, so a language
            // change by an opted-out player also repeats the call.
            AccountSettings.Taken(Util.IntToLanguage(langIndex), Regions.IntToRegion(regionIndex), optout, User.Push, User.NightPush);
            if (User.OptOut)
            {
                AFEvent.ShareWithNoPartner();
            }
            after();
        });

    /// <summary>
    /// The reply's content is ignored. Without a network manager nothing is sent and success does
    /// not run.
    /// </summary>
    private static void Send(RequestSetting request, Action success) => NetworkManager.Instance?.SettingSet(request, _ => success());

    public void OnClickCafe()
    {
        // Without a link for the language the tap does nothing.
        if (CommunityLink(User.Language == SystemLanguage.Korean ? "ko" : "en") is { } link)
        {
            SafeLink.Open(link);
        }
    }

    /// <summary>The community page of a language from its remote record {ko, en, ja, zhCN, zhTW}; none when unreadable.</summary>
    private static string? CommunityLink(string language)
    {
        try
        {
            // A JSON null or a missing language gives null without an exception. Malformed text
            // throws JsonException, and a record that is not an object, or a value that is not a
            // string such as {"ko": 5}, throws InvalidOperationException; both are caught below.
            return System.Text.Json.Nodes.JsonNode.Parse(RemoteConfig.GetCommunityLink())?[language]?.GetValue<string>();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            Log.Warn("CanvasSetting :: the community link is not readable: " + e.Message);
            return null;
        }
    }

    public void OnClickCS()
    {
        var address = AppSettings.Get(User.Language == SystemLanguage.Korean ? SettingRules.KoreanSupportSetting : SettingRules.GlobalSupportSetting);
        // A missing id or name goes into the mail as empty text, so support can be reached before
        // the account has either.
        Application.OpenURL(SettingRules.MailLink(address, User.user?.csid ?? "", User.user?.username ?? "", Environment.NewLine));
    }

    public void OnClickCopyCSID()
    {
        Application.Clipboard = User.user?.csid ?? "";
        MessageManager.Instance?.ShowInfo(DBWrapper.GetUITextData("TXT_SETTING_COPY_DONE"));
    }

    /// <summary>Forced, so a player who has already reviewed can still reach the store page from here.</summary>
    public void OnClickReview() =>
        GuideTriggerManager.Instance?.OpenPopup(GuideTriggerType.None, 0, REVIEW_GUIDE_ID, GuideTableType.Review, true);

    public void OnClickTutorial() =>
        MessageManager.Instance?.ShowInfo(DBWrapper.GetUITextData("TXT_SETTING_TUTORIAL_REPLAY_CONFIRM"), static () => Sys.Instance?.LoadScene(SceneIndex.TUTORIAL), () => { });

    private void ShowLanguage(int index)
    {
        // The button takes its text from the list entry, so index 2 shows the third label. An
        // index past the end gives an empty text and no lit entry.
        Language.Value = EntryLabel(LanguageList, index);
        SetToggles(LanguageList, index);
    }

    private void ShowRegion(SettingsRegion region)
    {
        var index = (int)region;
        // Index 0 is the automatic choice and takes a translated text in place of its list label;
        // index 3, for example, shows "KR" from the list.
        Region.Value = index == 0 ? DBWrapper.GetUITextData("TXT_SETTING_REGION_AUTO") : EntryLabel(RegionList, index);
        SetToggles(RegionList, index);
    }

    /// <summary>An entry's label is its first child's first child's text.</summary>
    private static string EntryLabel(GameObject list, int index) =>
        index < list.ChildCount && list.GetChild(index).ChildCount > 0 && list.GetChild(index).GetChild(0).ChildCount > 0
            ? list.GetChild(index).GetChild(0).GetChild(0).GetComponent<Text>()?.Value ?? ""
            : "";

    private static void SetToggles(GameObject list, int index)
    {
        for (var i = 0; i < list.ChildCount; i++)
        {
            // Sets every entry, not just the chosen one, so the previous choice goes dark in the
            // same pass.
            list.GetChild(i).GetComponent<OnOffToggle>()?.OnOff(i == index);
        }
    }

    /// <summary>
    /// The close button takes the escape path, so it too closes an open logout question first.
    /// </summary>
    public override void OnClickClose() => OnEscape();

    public override void OnEscape()
    {
        // With the logout question open, the first escape closes just that; the next one reaches
        // the base popup.
        if (LogoutPopup.ActiveSelf)
        {
            LogoutPopup.SetActive(false);
            return;
        }
        base.OnEscape();
    }
}
