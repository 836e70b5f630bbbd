/*
 * Covers the settings popup apart from account linking: language, push, region, outside links, the
 * back key, music and the review button. Each test opens the popup through SettingScreen, taps,
 * and compares the screen with the static User values, the stored Prefs and the body of the last
 * SETTING_SET request. Taps that reach the server are followed by a wait, as the values change
 * only once the answer is in. Values a test sets on User or in the remote config must be in place
 * before the popup opens or the button is tapped.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Services;
using Game.Ui.Common;
using Platform;

namespace Game.Tests.Ui.Lobby.Setting;

public sealed class CanvasSettingTests : IDisposable
{
    private const string Root = SettingScreen.Root;
    private readonly SettingScreen s = new(nameof(CanvasSettingTests));

    public void Dispose()
    {
        // The flag is static and would outlive the test that sets it.
        User.Reviewed = false;
        s.Dispose();
    }

    /// <summary>
    /// Throws when no such request was sent, so a test must first wait until there is one.
    /// </summary>
    private JsonNode LastSetting() => JsonNode.Parse(s.Device.Requests.Last(r => r.Code == "SETTING_SET").Body)!;

    [Fact]
    public void The_current_language_sends_nothing_and_another_one_restarts_the_lobby_after_ok()
    {
        s.Open();
        s.Screen.Click(Root + "ButtonLanguage");
        // Entry0 is the language in use: the list just closes.
        s.Screen.Click(Root + "LanguageList/Entry0/Button");
        Assert.False(s.Screen.IsShown(Root + "LanguageList"));

        s.Screen.Click(Root + "ButtonLanguage");
        s.Screen.Click(Root + "LanguageList/Entry2/Button");
        s.Device.Until(() => MessageManager.Instance!.OpenPopups().Count == 1);

        // Leaves out the newest request, which is the one for Entry2. Had the tap on Entry0 sent
        // something, it would be found among the earlier ones.
        Assert.DoesNotContain(s.Device.Requests.Take(s.Device.Requests.Count - 1), r => r.Code == "SETTING_SET");
        var sent = LastSetting().AsObject();
        // The key order is compared as well, so moving a field in the request body breaks this
        // test.
        Assert.Equal(["language", "photonserver", "optout", "reviewed", "push", "nightpush"], sent.Select(p => p.Key));
        Assert.Equal(("ja", "N"), ((string)sent["language"]!, (string)sent["optout"]!));
        Assert.False(s.Screen.IsShown("Lobby/Setting"));
        var box = MessageManager.Instance!.OpenPopups()[0];
        Assert.Equal(DBWrapper.GetUITextData("TXT_SETTING_RESTART"), box.Contents.Value);
        // The scene is not reloaded until the message is confirmed.
        Assert.Empty(s.Loaded);

        s.Screen.Click(box.Button1.GameObject.Path);
        s.Screen.RunFrames(2);
        Assert.Equal((2, SystemLanguage.Japanese), (Prefs.GetInt(PrefsType.LANGUAGE), User.Language));
        Assert.Equal([SceneIndex.LOBBY], s.Loaded);
    }

    [Fact]
    public void Push_on_turns_night_push_on_and_push_off_turns_both_off_and_unsubscribes()
    {
        (User.Push, User.NightPush) = (false, false);
        s.Open();
        // With push off, the night button only explains itself in a message, which has to be
        // closed before the next tap.
        s.Screen.Click(Root + "ButtonPushNight");
        Assert.Equal(DBWrapper.GetUITextData("TXT_SETTING_PUSH_NIGHT_INFORM"), Assert.Single(MessageManager.Instance!.OpenPopups()).Contents.Value);
        s.Screen.Click(MessageManager.Instance!.OpenPopups()[0].Button1.GameObject.Path);

        s.Screen.Click(Root + "ButtonPush");
        s.Device.Until(() => User.Push);
        // Only the push button was tapped, yet both values are sent as true in the one request.
        Assert.Equal((true, true, true), ((bool)LastSetting()["push"]!, (bool)LastSetting()["nightpush"]!, s.Screen.IsShown(Root + "ButtonPushNight/On")));
        Assert.NotEmpty(PushService.Instance.Topics);

        s.Screen.Click(Root + "ButtonPush");
        s.Device.Until(() => !User.Push);
        Assert.Equal((false, false, false, false), ((bool)LastSetting()["push"]!, (bool)LastSetting()["nightpush"]!, User.NightPush, s.Screen.IsShown(Root + "ButtonPushNight/On")));
        Assert.Empty(PushService.Instance.Topics);
    }

    [Fact]
    public void A_region_switched_off_shows_automatic_and_is_sent_as_auto()
    {
        // The config switches KR off while the player's stored region is KR, so the stored choice
        // no longer counts.
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE], "{\"photon_region\":{\"KR\":false}}");
        User.Region = PhotonRegion.KR;
        s.Open();
        Assert.Equal(DBWrapper.GetUITextData("TXT_SETTING_REGION_AUTO"), s.Screen.TextOf(Root + "ButtonRegion/Region"));

        // The push button is tapped only to make the client send its settings, which carry the
        // region along.
        s.Screen.Click(Root + "ButtonPush");
        s.Device.Until(() => s.Device.Requests.Any(r => r.Code == "SETTING_SET") && User.Push != false);
        Assert.Equal("auto", (string)LastSetting()["photonserver"]!);
    }

    [Fact]
    public void The_support_mail_and_the_community_page_open_and_other_links_do_not()
    {
        // One entry is a web address and the other a file address; the community button opens
        // nothing here.
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.COMMUNITY_LINK], "{\"ko\":\"https://kr.invalid/\",\"en\":\"file:///etc/passwd\"}");
        s.Open();
        s.Screen.Click(Root + "ButtonCafe");
        Assert.Empty(s.Screen.Urls);

        s.Screen.Click(Root + "ButtonCS");
        // Single also proves that the community tap before it added no address.
        Assert.StartsWith("mailto:" + AppSettings.Get("SupportMailGlobal") + "?body=", Assert.Single(s.Screen.Urls), StringComparison.Ordinal);
    }

    [Fact]
    public void The_back_key_with_the_logout_question_open_closes_only_the_question()
    {
        // The flag is set before the popup opens; the logout button is then tapped without a
        // provider having been linked.
        PlayerInfoDevLogin();
        s.Open();
        s.Screen.Click(Root + "ButtonLogout");

        s.Screen.Back();
        Assert.Equal((false, true), (s.Screen.IsShown(Root + "LogoutPopup"), s.Screen.IsShown("Lobby/Setting")));
        s.Screen.Back();
        Assert.False(s.Screen.IsShown("Lobby/Setting"));
    }

    [Fact]
    public void The_music_button_mutes_the_music_and_empties_its_slider()
    {
        s.Open();
        Assert.True(s.Screen.IsShown(Root + "Sound/ButtonBgm/On"));
        s.Screen.Click(Root + "Sound/ButtonBgm");
        // The slider is compared along with the button's mark, since muting must move both.
        Assert.Equal((false, 0f), (s.Screen.IsShown(Root + "Sound/ButtonBgm/On"), s.Screen.Find(Root + "Sound/BgmSlider").GetComponent<Engine.UI.Slider>()!.Value));
    }

    [Fact]
    public void The_review_button_asks_even_an_account_that_has_reviewed_and_its_yes_opens_the_store_page()
    {
        // Set to true to show that a tap on the button asks regardless of an earlier review.
        User.Reviewed = true;
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.MARKET_REVIEW_LINK], "market://details?id=sample");
        s.Open();

        s.Screen.Click(Root + "ButtonReview");
        Assert.True(s.Screen.IsShown("Lobby/CanvasRating/Ask"));
        Assert.True(s.Screen.IsShown("Lobby/CanvasRating/CharacterRoot/Character2"));

        s.Screen.Click("Lobby/CanvasRating/Ask/ButtonYes");
        Assert.Equal(["market://details?id=sample"], s.Screen.Urls);
    }

    private static void PlayerInfoDevLogin() => Game.Core.PlayerInfo.DevLogin = true;
}
