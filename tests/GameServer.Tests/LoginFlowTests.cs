/*
 * Follows the login from a silent sign-in through bans, terms, language, rooms, nickname, push
 * token and developer login, checking both the device and the requests the server recorded. Most
 * tests prepare an account or script an answer, build a device with Returning, enter the lobby and
 * poll with Until for the state they need. Scripted answers are queued per request code, and
 * requests without one get the server's own answer. The server is shared by the tests of the
 * class, so they use user names of their own to keep accounts apart.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Files;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Platform;

namespace GameServer.Tests;

/// <summary>The lobby's login flow after sign-in, against the stand-in server.</summary>
public sealed class LoginFlowTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Null until an event of that name has been sent, so polling it for a value serves as the
    /// signal that the login got that far.
    /// </summary>
    private static IReadOnlyDictionary<string, string>? Event(string name) => SignInTests.Event(name);

    /// <summary>A device whose stored provider and current user sign in silently as soon as the lobby loads.</summary>
    private Device Returning(string user)
    {
        var device = new Device(fixture.Server);
        Prefs.SetInt(PrefsType.BENDER, (int)BenderType.GOOGLE);
        AuthService.Instance.SignIn(new AuthUser(user, ["google"]));
        return device;
    }

    // The server is idle between requests, so its accounts can be prepared directly.
    private Account Existing(string user) => fixture.Server.Accounts.SignIn("id:" + user).Account;

    [Fact]
    public void A_ban_shows_its_text_and_counts_down_to_its_end_with_a_season_refresh_there()
    {
        using var device = Returning("google-ban1");
        var nowUtc = device.Now.ToUniversalTime();
        // The text sent to the client has no fractions of a second, so the end is cut to a whole
        // second first. 12:00:00.7 becomes 12:00:00 and the ban ends at 12:01:05; with the
        // fraction left in, the comparison with seasonTime would fail.
        var endUtc = nowUtc.AddTicks(-(nowUtc.Ticks % TimeSpan.TicksPerSecond)).AddSeconds(65);
        fixture.Server.Script.Next("LOGIN", ScriptedAnswer.Error(401, 401.4f, "tomorrow", endUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));

        device.EnterLobby();
        device.Until(() => UiDriver.IsShown("PopupBan"));
        Assert.Equal(UiText.Format(DBWrapper.GetErrorCode(401.4f), "tomorrow"), UiDriver.TextOf("BanText"));
        // The popup opens with an empty countdown, which is only filled during the frames rendered
        // below.
        Assert.Equal("", UiDriver.TextOf("BanTime"));
        Assert.Equal(ServerDateTime.ToLocal(endUtc), Scheduler.Instance!.seasonTime);

        device.Frames(60);
        // Waiting for the answer advances the device clock a little, more on a loaded machine.
        Assert.Matches("^00:0[01]:[0-5][0-9]$", UiDriver.TextOf("BanTime"));
        Assert.DoesNotContain(fixture.Server.Requests, r => r.Code == "USER_INFO");
        // Seventy frames of one second pass the end at 65 seconds, and the text must stop at zero
        // instead of going negative.
        device.Frames(70, 1f);
        Assert.Equal("00:00:00", UiDriver.TextOf("BanTime"));
        // The season refresh at the ban's end loads the account; the banned login left no token, so the
        // refused user info signs in again first. Its request may still be on the way.
        device.Until(() => fixture.Server.Requests.Any(r => r.Code == "USER_INFO"));
        // Only the first three requests are compared, because the refreshed account may already
        // have led to more. The first LOGIN is the banned one, the second the renewed sign-in.
        Assert.Equal(["LOGIN", "LOGIN", "USER_INFO"], fixture.Server.Requests.Take(3).Select(r => r.Code));
    }

    [Fact]
    public void A_renewed_agreement_forces_the_terms_and_a_failed_agreement_opens_them_again()
    {
        using var device = Returning("google-terms1");
        // Used up by the first AGREEMENT request. The second one gets the server's own answer and
        // succeeds.
        fixture.Server.Script.Next("AGREEMENT", ScriptedAnswer.Error(500, 500.1f));

        device.EnterLobby();
        device.Until(() => UiDriver.IsShown("Terms"));
        UiDriver.Click("ButtonAgreeTerms");
        // One agreement alone neither closes the popup nor sends anything; the request goes out
        // once both are given.
        Assert.True(UiDriver.IsShown("Terms"));
        UiDriver.Click("ButtonAgreePolicy");
        device.Settle();
        Assert.True(UiDriver.IsShown("Terms"));
        // The failure's message covers the terms until it is closed, as it would a finger.
        UiDriver.Click(Assert.Single(device.Popups).Button1.GameObject.Path);
        device.Settle();
        // Both agreements were given: the reopened popup closes on either.
        UiDriver.Click("ButtonAgreeTerms");
        device.Settle();

        Assert.False(UiDriver.IsShown("Terms"));
        Assert.True(fixture.Server.Accounts.All.Single(a => a.Identity == "id:google-terms1").Agreed);
        var codes = fixture.Server.Requests.Select(r => r.Code).Where(c => c is "USER_INFO" or "AGREEMENT").ToList();
        // USER_INFO appears once, so reopening the terms repeats only the agreement and does not
        // load the account again.
        Assert.Equal(["USER_INFO", "AGREEMENT", "AGREEMENT"], codes);
    }

    [Fact]
    public void An_existing_account_with_another_server_language_adopts_it_and_reloads_the_lobby()
    {
        // Created before the device signs in, so that the login meets an existing account, whose
        // language wins over the device's. For a new account it is the other way round.
        var account = Existing("google-lang1");
        account.Setting["language"] = "ko";
        using var device = Returning("google-lang1");
        using var log = new LogCapture();

        var first = device.EnterLobby();
        // The reload replaces the LoginManager, so the wait needs an instance that differs from
        // the first and is alive. LoginComplete alone could not tell the reloaded lobby from the
        // old one.
        device.Until(() => LoginManager.Instance is { } now && now != first && now.IsAlive && User.LoginComplete);
        device.Frames(3);
        device.Settle();

        Assert.Equal(SystemLanguage.Korean, User.Language);
        Assert.Equal(1, Prefs.GetInt(PrefsType.LANGUAGE));
        Assert.Equal(["AOS_ko"], PushService.Instance.Topics);
        // The device adopts the account's language and must not send its own settings back, which
        // would overwrite what it has just read.
        Assert.DoesNotContain(fixture.Server.Requests, r => r.Code == "SETTING_SET");
        Assert.Null(Event("login"));
        // The reloaded lobby fills from the loaded account.
        Assert.Contains("CanvasWonderBox :: GetBoxInfo", log.Lines);
    }

    [Fact]
    public void A_new_account_sends_the_device_settings_and_reports_its_registration()
    {
        using var device = Returning("google-new1");
        // Set before the lobby loads, because the new account takes its language from the device:
        // Korean here becomes "ko" in the SETTING_SET body below.
        User.Language = SystemLanguage.Korean;

        device.EnterLobby();
        // This is the last of the four events in the order checked below, so once it is there the
        // other three have been sent as well.
        device.Until(() => Event("rank_achieved_001") is not null);
        device.Settle();

        var setting = Assert.Single(fixture.Server.Requests, r => r.Code == "SETTING_SET");
        Assert.Equal("""{"language":"ko","photonserver":"auto","optout":"N","reviewed":false,"push":true,"nightpush":false}""", setting.Body);
        Assert.Equal(1, Prefs.GetInt(PrefsType.LANGUAGE));
        Assert.Equal(["login", "register", "level_achieved_001", "rank_achieved_001"], AttributionService.Instance.Sent.Select(e => e.Name));
        Assert.Equal(Event("login"), Event("register"));
        Assert.Equal(
            ["puzzlelv=1", "rank=1", "trophy=0", "battleinfo_battle_cnt=0", "battleinfo_party_cnt=0", "battleinfo_win=0",
                "battleinfo_lose=0", "battleinfo_maxwave=0", "battleinfo_maxtrophy=0"],
            Event("level_achieved_001")!.Select(p => p.Key + "=" + p.Value));
        Assert.Equal(Event("level_achieved_001"), Event("rank_achieved_001"));
        Assert.Equal(SystemLanguage.Korean, User.Language);
    }

    [Fact]
    public void An_open_battle_room_waits_for_the_reconnect_check_to_fail_before_the_post_login_step()
    {
        // A room number on the account makes the login check for a battle to return to before it
        // finishes.
        Existing("google-room1").RoomId = 77;
        using var device = Returning("google-room1");
        var login = device.EnterLobby();
        // Swapped in right after EnterLobby, before the login reaches its room check. Any later
        // and the real lobby could already have answered.
        var lobby = login.PhotonLobby!.GameObject.AddComponent<HoldingLobby>();
        login.PhotonLobby = lobby;

        device.Until(() => lobby.Checks > 0);
        device.Frames(3);
        // The check has been called but not answered, so the login must stay unfinished and
        // unreported however many frames pass.
        Assert.False(User.LoginComplete);
        Assert.Null(Event("login"));

        // The held callback completes the login within the call itself, which is why no frame is
        // rendered before the two assertions.
        lobby.ReconnectFail!();
        Assert.True(User.LoginComplete);
        Assert.NotNull(Event("login"));
    }

    /// <summary>
    /// In the null case the server answers the room request itself, in the other the request is
    /// refused with 400.1. Both must end in a finished login with no room name left on the device.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("BATTLE_ROOM")]
    public void A_battle_room_that_cannot_be_resumed_lets_the_login_finish(string? failing)
    {
        Existing("google-room2").RoomId = 78;
        if (failing is not null)
        {
            fixture.Server.Script.Next(failing, ScriptedAnswer.Error(400, 400.1f, "no"));
        }
        using var device = Returning("google-room2");
        device.EnterLobby();

        device.Until(() => User.LoginComplete);
        Assert.Contains(fixture.Server.Requests, r => r.Code == "BATTLE_ROOM");
        Assert.NotNull(Event("login"));
        Assert.False(Prefs.HasKey(PrefsType.ROOM_NAME));
    }

    [Fact]
    public void The_first_nickname_is_checked_then_sent_as_one_escaped_segment()
    {
        var account = Existing("google-nick1");
        using var device = Returning("google-nick1");
        // The key ends in the account's Pk, so the value counts for this account only. It has to
        // be stored before the lobby loads, as the nickname popup is awaited right after.
        KeyValueStore.Current.SetInt("tutorial" + account.Pk.ToString(CultureInfo.InvariantCulture), 1);
        var login = device.EnterLobby();
        device.Until(() => UiDriver.IsShown("Nickname"));
        device.Settle();

        // The space makes the name invalid. It is refused on the device with a popup and no
        // request, as the single USERNAME request further down confirms.
        login.NicknameChangeText!.Value = "a b";
        UiDriver.Click("ButtonConfirm");
        Assert.Equal(DBWrapper.GetUITextData("TXT_ERROR_USER_NAME_INVALID"), Assert.Single(device.Popups).Contents.Value);
        device.Popups[0].OnClickButton1();
        login.NicknameChangeText.Value = "Ab%1";
        UiDriver.Click("ButtonConfirm");
        device.Settle();

        // The raw path is compared because decoding would hide the escaping: "%" is sent as "%25",
        // so "Ab%1" travels as "Ab%251" and arrives as typed.
        Assert.Equal("/user/username/change/Ab%251", fixture.Server.Requests.Single(r => r.Code == "USERNAME").RawPath);
        Assert.Equal("Ab%1", account.Username);
        Assert.Equal("Ab%1", User.user!.username);
        Assert.False(UiDriver.IsShown("Nickname"));
        Assert.Equal(1, Prefs.GetInt(PrefsType.BEGINNER));
        Assert.Equal(["puzzlelv=1", "rank=1", "trophy=0"], Event("nickname")!.Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void A_push_token_that_arrives_after_the_login_is_registered_once()
    {
        using var device = Returning("google-push1");
        device.EnterLobby();
        device.Until(() => Event("login") is not null);
        device.Settle();
        device.Frames(10);
        // The login has settled and ten more frames have passed, so the missing token has not led
        // to a registration without one.
        Assert.DoesNotContain(fixture.Server.Requests, r => r.Code == "AUTH_FCM_REGIST");

        PushService.Instance.DeliverToken("tok:1/2");
        device.Frames(3);
        device.Settle();
        // Leaves room for a second registration to show up, which Assert.Single would then catch.
        device.Frames(10);

        var regist = Assert.Single(fixture.Server.Requests, r => r.Code == "AUTH_FCM_REGIST");
        // The colon becomes %3A and the slash %2F. An unescaped slash would split the token into
        // two path segments.
        Assert.Equal(("POST", "/auth/fcm/regist/aos/tok%3A1%2F2"), (regist.Verb, regist.RawPath));
        Assert.Equal("tok:1/2", fixture.Server.Accounts.All.Single(a => a.Identity == "id:google-push1").PushToken);
    }

    [Fact]
    public void Push_switched_off_on_the_account_unsubscribes_every_topic()
    {
        Existing("google-push2").Setting["push"] = false;
        using var device = Returning("google-push2");
        PushService.Instance.SubscribeAsync("AOS_en");

        device.EnterLobby();
        device.Until(() => Event("login") is not null);

        Assert.Empty(PushService.Instance.Topics);
        // Calls that start with a minus are unsubscriptions. Only one topic was subscribed, yet
        // twenty are dropped, so the client goes through its whole list and does not rely on
        // knowing what is subscribed.
        Assert.Equal(20, PushService.Instance.Calls.Count(c => c.StartsWith('-')));
    }

    /// <summary>
    /// Either condition alone keeps the panel hidden; only the last case, with both, shows it.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_developer_panel_needs_a_developer_build_and_the_backend_switch(bool developerBuild, bool remoteSwitch, bool shown)
    {
        using var device = new Device(fixture.Server);
        BuildType.IsDeveloper = developerBuild;
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE],
            remoteSwitch ? """{"cheat":{"title_dev_login":true}}""" : """{"cheat":{}}""");
        var login = device.EnterLobby();
        device.Frames(2);

        Assert.Equal(shown, UiDriver.IsShown("ButtonDev"));
        // Called directly, because the button is hidden in two of the cases. The handler has to
        // check the conditions itself and not rely on the button being out of sight.
        login.OnclickShow();
        Assert.Equal(shown, UiDriver.IsShown("LoginPanel"));
    }

    [Fact]
    public void The_developer_login_sends_the_typed_password_and_keeps_it_out_of_the_log_and_the_store()
    {
        using var device = new Device(fixture.Server);
        BuildType.IsDeveloper = true;
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE], """{"cheat":{"title_dev_login":true}}""");
        // Random for each run, so a match in the log or in a stored file can only come from this
        // login.
        var password = "pw-" + Guid.NewGuid().ToString("N");
        fixture.Server.DevPassword = password;
        using var log = new LogCapture();
        var login = device.EnterLobby();
        device.Frames(2);

        UiDriver.Click("ButtonDev");
        login.NicknameText!.Value = "dev7";
        login.PasswordText!.Value = password;
        // With an address that is not the server's, the click must send nothing, so the password
        // does not leave the device. The same click works once the address is the server's own.
        login.ServerURLText!.Value = "https://attacker.example";
        UiDriver.Click("ButtonLogin");
        device.Frames(3);
        Assert.Empty(fixture.Server.Requests);
        login.ServerURLText.Value = fixture.Server.BaseAddress;
        UiDriver.Click("ButtonLogin");
        device.Until(() => Event("login") is not null);
        device.Settle();
        // The event board's re-login at the end of its period sends the password typed for this run.
        Scheduler.Instance!.AddSchedule(Scheduler.ScheduleType.EVENT_BOARD, ServerTime.GetServerTime().AddSeconds(1));
        device.Frames(110);
        // The board is not open here, so the second login itself is what to wait for.
        device.Until(() => fixture.Server.Requests.Count(r => r.Code == "LOGIN_DEV") == 2 && !UiDriver.IsShown("EventBoard"));
        // Writes pending values to disk, since the search below reads files and would miss what is
        // still in memory.
        KeyValueStore.Current.Flush();
        // The server outlives this test, so the password is taken off it again for the tests that
        // follow.
        fixture.Server.DevPassword = null;

        Assert.Equal(2, fixture.Server.Requests.Count(r => r.Code == "LOGIN_DEV"));
        Assert.Empty(device.Popups);

        Assert.Equal("LOGIN_DEV", fixture.Server.Requests[0].Code);
        // The field is emptied although the second login needed the password, so the login must
        // not read it from the field again.
        Assert.Equal("", login.PasswordText.Value);
        Assert.Equal(fixture.Server.BaseAddress, KeyValueStore.Current.GetString(LoginManager.SERVER_URL));
        Assert.DoesNotContain(log.Lines, l => l.Contains(password, StringComparison.Ordinal));
        // Joins the text of the files under the data path, leaving out the local data folder, so
        // that one search covers them.
        var stored = string.Join("\n", Directory.GetFiles(Application.PersistentDataPath, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(FileManager.LocalDataFolder, StringComparison.Ordinal)).Select(File.ReadAllText));
        Assert.DoesNotContain(password, stored, StringComparison.Ordinal);
    }

    /// <summary>
    /// Stands in for the lobby's reconnect check: it counts the calls and keeps the callback
    /// without running it, so the test decides when the check fails.
    /// </summary>
    private sealed class HoldingLobby : PhotonLobby
    {
        public int Checks { get; private set; }

        public override void CheckReconnect(Action onFail)
        {
            Checks++;
            ReconnectFail = onFail;
        }
    }
}
