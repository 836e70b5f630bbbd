using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Files;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Services.Title;
using Game.Tests.Ui;
using Game.Ui.Common;
using GameServer;

namespace Game.Tests.Services.Title;

public sealed class TitleManagerTests(TitleHostFixture host) : IClassFixture<TitleHostFixture>, IDisposable
{
    /// <summary>
    /// The log lines of a full start, in the order in which they must first appear. A step added to
    /// the chain or moved within it needs the same change here.
    /// </summary>
    private static readonly string[] Steps =
    [
        "ShowLogo", "InitializeInAppData", "InitializeRemoteConfig", "CheckApplicationVersion", "AttConfirm : 3", "SetDevEnv",
        "CheckServerStatus", "CheckImageVersion", "CheckTextVersion", "CheckVideoVersion", "GetClientData", "InitializeData",
        "InitializeAd", "SetPhotonAppId", "CheckTerms", "NextScene",
    ];

    /// <summary>
    /// One folder per test, since xUnit creates the class anew for each; two launches inside a test
    /// share it, which is what makes the second one a restart.
    /// </summary>
    private readonly string storage = Path.Combine(Path.GetTempPath(), "game-title-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(storage, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The configure callback runs after the launch has published its own defaults, so a value
    /// published there replaces the default before the title scene loads.
    /// </summary>
    private ScreenDevice Start(Action<Platform.RemoteConfigService>? configure = null, bool firstRun = false) =>
        ScreenDevice.Launch(nameof(TitleManagerTests), host.Server, storage, configure, firstRun);

    /// <summary>
    /// Publishing replaces the whole value, so the two default switches are repeated; without
    /// debug_log the step lines that the tests wait for could be missing. The cheat argument is a
    /// raw JSON member, such as "\"title_display_download\":true".
    /// </summary>
    private static void Live(Platform.RemoteConfigService config, string cheat) =>
        config.Publish("client_component_live", "{\"cheat\":{\"debug_log\":true,\"appsflyer\":true," + cheat + "}}");

    [Fact]
    public void A_fresh_install_downloads_the_data_and_reaches_the_lobby_and_the_next_start_downloads_nothing()
    {
        using (var phone = Start(firstRun: true))
        {
            // A first run plays the logo for about four seconds. Frames of 0.1 s get through it in
            // some forty steps, where the default 2 ms would take two thousand.
            phone.Until(() => phone.Lines.Contains("InitializeInAppData"), frameSeconds: 0.1f);
            phone.Until(() => UiDriver.IsShown("PopupTerms"));
            phone.AgreeTerms();
            phone.Until(() => phone.InLobby);

            // Other log lines are filtered out and repeats dropped, so this compares the order of
            // first appearance with Steps.
            Assert.Equal(Steps, phone.Lines.Where(Steps.Contains).Distinct());
            // IndexOf gives -1 for a missing line, which would satisfy this comparison on the left
            // side; the check above has already shown that "NextScene" is there.
            Assert.True(phone.Lines.IndexOf("NextScene") < phone.Lines.IndexOf("Sys :: lobby scene loaded"));
            Assert.Equal(ContentFolder.Archive, KeyValueStore.Current.GetString(FileManager.DataVersionKey));
            Assert.Equal(100, DBWrapper.GetConstIntData("BattleActionPointInit"));
            Assert.Equal(ContentFolder.VideoBytes, new FileInfo(Path.Combine(storage, "ResourceVideo", ContentFolder.Video)).Length);
            Assert.Equal(["GET /cdn/" + ContentFolder.Archive, "GET /cdn/ResourceVideo/" + ContentFolder.Video],
                host.Server.ContentRequests.Where(r => r.Contains("zip", StringComparison.Ordinal) || r.Contains("mp4", StringComparison.Ordinal)));
            Assert.False(UiDriver.IsShown("Slider"));
            Assert.Equal(["title", "install"], phone.EventNames);
            Assert.Equal("sample-realtime-app-live", Platform.RealtimeAppSettings.AppIdRealtime);
        }

        // Again a first run as far as the logo is concerned, so the missing "install" event below
        // cannot be due to that flag; what differs is the folder filled by the first start.
        using var again = Start(firstRun: true);
        again.Until(() => again.Lines.Contains("InitializeInAppData"), frameSeconds: 0.1f);
        again.Until(() => UiDriver.IsShown("PopupTerms"));
        Assert.Empty(host.Server.ContentRequests);
        Assert.Equal(["title"], again.EventNames);
        Assert.Equal("VER 1.0.0.L (B0_T3_I4_V2)", UiDriver.TextOf("Version"));
    }

    [Fact]
    public void The_chain_hands_over_to_the_lobby_whose_login_signs_in_a_guest_on_the_installed_tables()
    {
        using var phone = Start();
        phone.Until(() => UiDriver.IsShown("PopupTerms"));
        phone.AgreeTerms();
        phone.Until(() => phone.InLobby && LoginManager.Instance is { IsAlive: true });
        phone.Frames(2);

        UiDriver.Click("ButtonGuest");
        UiDriver.Click("ButtonGuestOK");
        phone.Until(() => User.user is not null && phone.EventNames.Contains("login"));

        // The order shows that the login belongs to the lobby: the title chain asks for INFO, and
        // LOGIN and USER_INFO follow the guest's tap.
        Assert.Equal(["INFO", "LOGIN", "USER_INFO"], host.Server.Requests.Select(r => r.Code).Take(3));
        Assert.Equal(host.Server.BaseAddress, NetworkManager.ServerAddress);
    }

    [Theory]
    [InlineData("0.9.0", false)]
    [InlineData("0.9.3", true)]
    public void An_update_notice_sends_OK_to_the_store_and_stays_and_only_the_optional_one_goes_on_with_Cancel(string version, bool optional)
    {
        using var phone = Start();
        // Set after the launch, which puts the version back to 1.0.0, and before the frames that
        // let the chain compare it.
        Application.Version = version;
        phone.Until(() => UiDriver.IsShown("PopupTxt"));

        Assert.Equal(optional, UiDriver.IsShown("ButtonTxtCancel"));
        Assert.Equal(optional ? host.Server.BaseAddress : "", NetworkManager.ServerAddress);
        UiDriver.Click("ButtonTxtOk");
        // Extra frames give the chain time to move on wrongly; the checks below then show that it
        // is still waiting on the title.
        phone.Frames(20);
        Assert.Equal(["https://store.example/app"], Application.OpenedUrls);
        Assert.DoesNotContain("AttConfirm : 3", phone.Lines);
        Assert.Equal((int)SceneIndex.TITLE, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Cancel_on_the_update_notice_goes_on_with_the_live_server()
    {
        using var phone = Start();
        Application.Version = "0.9.3";
        phone.Until(() => UiDriver.IsShown("PopupTxt"));
        UiDriver.Click("ButtonTxtCancel");
        phone.Until(() => UiDriver.IsShown("PopupTerms"));

        // Cancel keeps the server type of an optional update, and the empty list below shows that
        // the store was not opened on the way.
        Assert.Equal(AppVersionType.INFORM_UPDATE, NetworkManager.ServerType);
        Assert.Empty(Application.OpenedUrls);
    }

    [Theory]
    [InlineData("http://game.example.com")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("game.example.com")]
    [InlineData("")]
    public void A_game_server_address_that_is_not_https_or_loopback_stops_the_start_with_the_configuration_error(string address)
    {
        // Replaces the loopback address that the launch published. The cases cover plain http to
        // another host, a different scheme, a missing scheme and no address.
        using var phone = Start(c => c.Publish("server_address_live", address));
        phone.Until(() => Game.Ui.Common.MessageManager.Instance?.OpenPopups().Count > 0);
        phone.Frames(30);

        Assert.Equal("", NetworkManager.ServerAddress);
        Assert.DoesNotContain("AttConfirm", string.Join('|', phone.Lines), StringComparison.Ordinal);
        Assert.Empty(host.Server.Requests);
    }

    /// <summary>
    /// The end time is 08:00, and a launched phone's clock starts at 09:00 on the same day. The
    /// remaining time would be minus one hour, so the notice must show 00:00:00.
    /// </summary>
    private const string Maintenance =
        "{\"server_status\":\"maintenance\",\"end_time\":\"2026-03-02 08:00:00\",\"message\":{\"en\":\"Back soon\",\"ko\":\"곧 돌아옵니다\"}}";

    [Fact]
    public void Maintenance_stops_the_start_and_its_OK_quits_with_a_past_end_time_showing_zero()
    {
        using var phone = Start(c => c.Publish("server_status_live", Maintenance));
        phone.Until(() => UiDriver.IsShown("PopupMaintenance"));
        // At 20 ms a frame this is 1.2 s, enough for a countdown to tick once and show that it
        // stays at zero.
        phone.Frames(60);

        Assert.Equal("Back soon", UiDriver.TextOf("MaintenanceText"));
        Assert.Equal("00:00:00", UiDriver.TextOf("MaintenanceTimeText"));
        Assert.DoesNotContain("CheckImageVersion", phone.Lines);
        UiDriver.Click("ButtonMaintenanceOk");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_hidden_skip_goes_past_maintenance_after_the_configured_presses_and_its_count_lives_through_a_title_reload()
    {
        // With the setting at 3, two presses before the reload and one after it reach the limit.
        // The count is static on TitleManager, so it survives the scene change, and passing the
        // notice sets it back to 0.
        AppSettings.Override(CanvasTitle.MaintenanceSkipSetting, "3");
        using var phone = Start(c => c.Publish("server_status_live", Maintenance));
        phone.Until(() => UiDriver.IsShown("PopupMaintenance"));
        UiDriver.Click("ButtonSkip");
        UiDriver.Click("ButtonSkip");
        Assert.Equal(2, TitleManager.MaintenanceRetryCount);

        Sys.Instance!.LoadScene((int)SceneIndex.TITLE);
        // The scene change's blocker lifts a frame after the notice shows; a tap before that lands on the blocker.
        phone.Until(() => UiDriver.IsShown("PopupMaintenance") && Blocker.Instance is { IsOn: false });
        UiDriver.Click("ButtonSkip");
        phone.Until(() => phone.Lines.Contains("CheckImageVersion"));

        Assert.Equal(0, TitleManager.MaintenanceRetryCount);
        Assert.False(UiDriver.IsShown("PopupMaintenance"));
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void A_release_build_offers_no_skip_on_the_maintenance_notice()
    {
        using var phone = Start(c => c.Publish("server_status_live", Maintenance));
        // The launch turns developer mode on, so it is switched off afterwards, before the chain
        // runs. Waiting on the popup and not on a log line matters here, because logging ends up
        // disabled.
        BuildType.IsDeveloper = false;
        phone.Until(() => UiDriver.IsShown("PopupMaintenance"));

        Assert.Null(UiDriver.FindByName("ButtonSkip"));
        Assert.False(Log.Enabled);
    }

    [Fact]
    public void With_the_download_switch_the_prompt_shows_both_sizes_and_the_bar_ends_full()
    {
        using var phone = Start(c => Live(c, "\"title_display_download\":true"));
        phone.Until(() => UiDriver.IsShown("PopupDownload"));

        // The prompt must show the archive and the video as one sum, formatted by the same
        // function that the chain uses.
        var expected = TitleManager.SizeText((ulong)host.Content.ArchiveBytes + ContentFolder.VideoBytes);
        Assert.Equal(expected, UiDriver.TextOf("DownloadSizeText"));
        // PopupManager's count is checked beside the visible popup, so a prompt that closed on
        // screen but stayed registered would fail.
        Assert.Equal(1, PopupManager.Instance.Count);
        UiDriver.Click("ButtonDownloadOk");
        Assert.True(UiDriver.IsShown("Slider"));
        Assert.Equal(0, PopupManager.Instance.Count);
        phone.Until(() => phone.Lines.Contains("InitializeData"));

        Assert.Equal(1f, UiDriver.Require("Slider").GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void With_the_download_switch_an_installed_archive_and_no_missing_video_skip_the_prompt()
    {
        // Reaching the terms popup is enough to install the data, since GetClientData and
        // InitializeData come before CheckTerms in the chain.
        using (var phone = Start())
        {
            phone.Until(() => UiDriver.IsShown("PopupTerms"));
        }

        using var again = Start(c => Live(c, "\"title_display_download\":true"));
        again.Until(() => UiDriver.IsShown("PopupTerms"));

        Assert.Contains("GetClientData", again.Lines);
        Assert.False(UiDriver.IsShown("PopupDownload"));
        Assert.Empty(host.Server.ContentRequests);
    }

    [Fact]
    public void A_download_cut_off_at_half_leaves_no_mark_and_the_next_start_downloads_again()
    {
        using (var phone = Start())
        {
            phone.Until(() => phone.Lines.Contains("GetClientData"));
            // Armed once the download step has logged its name, so the cut falls on the archive
            // and not on an earlier request.
            host.Server.CutNextContent(1);
            phone.Until(() => MessageManager.Instance!.OpenPopups().Count == 1);
            // The version key marks a finished install. If it were written for a partial archive,
            // the next start would skip the download and find incomplete data.
            Assert.False(KeyValueStore.Current.HasKey(FileManager.DataVersionKey));
        }

        using var again = Start();
        again.Until(() => UiDriver.IsShown("PopupTerms"));
        Assert.Equal(ContentFolder.Archive, KeyValueStore.Current.GetString(FileManager.DataVersionKey));
    }

    [Fact]
    public void A_deleted_data_folder_downloads_the_archive_again()
    {
        using (var phone = Start())
        {
            phone.Until(() => UiDriver.IsShown("PopupTerms"));
        }
        // The preferences file lies beside this folder and survives, so the version key still
        // names the archive; the chain has to notice that the data itself is gone.
        Directory.Delete(Path.Combine(storage, FileManager.DataFolder), recursive: true);

        using var again = Start();
        again.Until(() => UiDriver.IsShown("PopupTerms"));
        Assert.Contains("GET /cdn/" + ContentFolder.Archive, host.Server.ContentRequests);
        Assert.Equal(ContentFolder.Archive, KeyValueStore.Current.GetString(FileManager.DataVersionKey));
    }

    [Fact]
    public void Installed_tables_that_no_longer_read_are_fetched_again_after_the_retry_popup()
    {
        using (var phone = Start())
        {
            phone.Until(() => UiDriver.IsShown("PopupTerms"));
        }
        // One broken table is enough, while the version key still claims a good install. Reading
        // the tables must fail and drop the key, so that the retry downloads.
        File.WriteAllText(Path.Combine(storage, FileManager.DataFolder, "ConstValue.json"), "not a table");

        using var again = Start();
        again.Until(() => MessageManager.Instance?.OpenPopups().Count == 1);
        Assert.False(KeyValueStore.Current.HasKey(FileManager.DataVersionKey));
        // Calls the popup's handler directly, without a tap through the screen driver.
        MessageManager.Instance!.OpenPopups()[0].OnClickButton1();
        again.Until(() => UiDriver.IsShown("PopupTerms"));

        // The second launch emptied the server's journal, so the single entry is the download made
        // after the retry.
        Assert.Equal(["GET /cdn/" + ContentFolder.Archive], host.Server.ContentRequests.Where(r => r.EndsWith(".zip", StringComparison.Ordinal)));
        Assert.Equal(100, DBWrapper.GetConstIntData("BattleActionPointInit"));
    }

    /// <summary>
    /// The last three digits are the third part, the two before them the second, and the rest the
    /// first: 3045012 splits into 30, 045 less its leading zero, and 012, giving 30.45.12. The
    /// German culture would expose group marks in the numbers.
    /// </summary>
    [Theory]
    [UseCulture("de-DE")]
    [InlineData(3045012, "ClientData-30.45.12.zip")]
    [InlineData(100000, "ClientData-1.0.0.zip")]
    [InlineData(5, "ClientData-0.0.5.zip")]
    [InlineData(1203004, "ClientData-12.3.4.zip")]
    public void The_archive_name_prints_the_three_parts_as_plain_decimals(int version, string expected)
    {
        Assert.Equal(expected, TitleManager.ClientDataName(version));
    }

    /// <summary>
    /// Bytes are divided by 1048576 and cut, not rounded: 12345678 gives 11.773 and shows 11.77M,
    /// and 1048575, one byte short of a megabyte, shows 0.99M. Trailing zeros are dropped, as in
    /// 1.5M. German would print a comma for the point.
    /// </summary>
    [Theory]
    [UseCulture("de-DE")]
    [InlineData(12345678UL, "11.77M")]
    [InlineData(1048576UL, "1M")]
    [InlineData(1572864UL, "1.5M")]
    [InlineData(1048575UL, "0.99M")]
    [InlineData(0UL, "0M")]
    public void The_download_size_is_cut_to_two_decimals_in_the_invariant_culture(ulong bytes, string expected)
    {
        Assert.Equal(expected, TitleManager.SizeText(bytes));
    }

    [Fact]
    public void An_undecided_tracking_consent_explains_first_and_its_button_asks_and_goes_on_without_waiting()
    {
        using var phone = Start();
        // Set on the instance after the launch, because launching replaces the platform services
        // with fresh ones. The prepared answer is a refusal, so reaching the terms popup also
        // shows that a refusal does not stop the start.
        Platform.TrackingConsent.Instance.Status = Platform.TrackingConsent.NOT_DETERMINED;
        Platform.TrackingConsent.Instance.Answer = Platform.TrackingConsent.DENIED;
        phone.Until(() => UiDriver.IsShown("PopupAtt"));
        Assert.Contains("AttConfirm : 0", phone.Lines);

        UiDriver.Click("ButtonAtt");
        phone.Until(() => UiDriver.IsShown("PopupTerms"));

        // One request in total: the explanation comes first, and the system is asked when the
        // button is tapped.
        Assert.Equal(1, Platform.TrackingConsent.Instance.Requests);
    }
}
