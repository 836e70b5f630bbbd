/*
 * Tests RemoteConfig, the typed getters over the string values held by RemoteConfigService, and
 * the fetch that fills them. Getter tests put values straight into the service with SetValue.
 * Fetch tests use Publish instead, whose values become readable once Initialize has fetched and
 * activated them, and they move time on with device.Run. The app version and the chosen server
 * type decide which keys are read. Application.Version is static, so it is saved per test and put
 * back in Dispose.
 */
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Platform;

namespace Game.Tests.Services;

[UseCulture("de-DE")]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly ServiceFixture device = new();
    private readonly string savedVersion = Application.Version;

    /// <summary>
    /// Looked up on every use, so it follows whichever service instance is installed at that
    /// moment.
    /// </summary>
    private static RemoteConfigService Service => RemoteConfigService.Instance;

    public void Dispose()
    {
        Application.Version = savedVersion;
        device.Dispose();
    }

    [Theory]
    [InlineData("1.0.3", AppVersionType.FORCE_UPDATE)]
    [InlineData("1.0.4", AppVersionType.INFORM_UPDATE)]
    [InlineData("1.0.5", AppVersionType.INFORM_UPDATE)]
    [InlineData("1.1", AppVersionType.LIVE)]
    [InlineData("1.1.0", AppVersionType.LIVE)]
    [InlineData("1.1.1", AppVersionType.REVIEW)]
    [InlineData("1.1.2", AppVersionType.QA)]
    [InlineData("1.1.2.0", AppVersionType.DEV)]
    [InlineData("1.2.0", AppVersionType.DEV)]
    [InlineData("1.0.10", AppVersionType.LIVE)]
    public void Version_is_placed_under_the_first_threshold_it_does_not_exceed(string version, AppVersionType expected)
    {
        Thresholds("1.0.3", "1.0.5", "1.1.0", "1.1.1", "1.1.2");
        Application.Version = version;
        Assert.Equal(expected, RemoteConfig.GetAppVersionType());
    }

    [Fact]
    public void A_shorter_version_is_lower_than_the_same_version_with_a_zero_part()
    {
        // The last three thresholds are equal, so "1.2" matches live first, whereas "1.2.0" is
        // above all of them and falls through to DEV.
        Thresholds("1.0", "1.0", "1.2", "1.2", "1.2");
        Application.Version = "1.2.0";
        Assert.Equal(AppVersionType.DEV, RemoteConfig.GetAppVersionType());
        Application.Version = "1.2";
        Assert.Equal(AppVersionType.LIVE, RemoteConfig.GetAppVersionType());
    }

    [Fact]
    public void A_threshold_that_is_not_a_version_is_a_configuration_error_naming_the_key()
    {
        Thresholds("1.0.3", "1.0.5", "one", "1.1.1", "1.1.2");
        // This version is above the first two thresholds, so neither can settle the answer before
        // the malformed one is needed.
        Application.Version = "1.1.0";
        var e = Assert.Throws<DataException>(() => RemoteConfig.GetAppVersionType());
        Assert.Contains("app_version_live", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// INFORM_UPDATE shares the live backend's keys. FORCE_UPDATE has no backend, so its getters
    /// give an empty address, version 0 and null records.
    /// </summary>
    [Theory]
    [InlineData(AppVersionType.FORCE_UPDATE, "")]
    [InlineData(AppVersionType.INFORM_UPDATE, "http://live")]
    [InlineData(AppVersionType.LIVE, "http://live")]
    [InlineData(AppVersionType.REVIEW, "http://review")]
    [InlineData(AppVersionType.QA, "http://qa")]
    [InlineData(AppVersionType.DEV, "http://dev")]
    public void Per_backend_getters_read_the_key_of_their_backend(AppVersionType env, string address)
    {
        foreach (var e in new[] { "live", "review", "qa", "dev" })
        {
            Service.SetValue("server_address_" + e, "http://" + e);
            // The length of the name gives each backend its own number (live 4, review 6, qa 2,
            // dev 3), so reading the wrong key shows up in the value.
            Service.SetValue("image_version_" + e, e.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Service.SetValue("client_component_" + e, "{\"test\":{\"block_level\":" + e.Length + "}}");
            Service.SetValue("photon_id_" + e, "app-" + e);
        }
        Assert.Equal(address, RemoteConfig.GetServerAddress(env));
        // Recovers the backend name from the expected address. It is null for FORCE_UPDATE, which
        // turns the expectations below into 0 or null.
        var suffix = address.Length == 0 ? null : address["http://".Length..];
        Assert.Equal(suffix?.Length ?? 0, RemoteConfig.GetImageVersion(env));
        Assert.Equal(suffix?.Length, RemoteConfig.GetClientComponent(env)?.test.block_level);
        Assert.Equal(suffix is null ? null : "app-" + suffix, RemoteConfig.GetPhotonId(env));
    }

    /// <summary>
    /// A bad number throws, unlike a bad JSON record, which is logged and read as null.
    /// </summary>
    [Fact]
    public void A_number_key_that_is_not_a_number_is_a_configuration_error()
    {
        Service.SetValue("text_version_live", "3a");
        var e = Assert.Throws<DataException>(() => RemoteConfig.GetTextVersion(AppVersionType.LIVE));
        Assert.Contains("text_version_live", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_that_does_not_parse_reads_as_nothing_with_a_warning()
    {
        Service.SetValue("server_status_live", "{not json");
        using var log = new LogCapture();
        Assert.Null(RemoteConfig.GetServerStatus(AppVersionType.LIVE));
        Assert.Contains(log.Lines, l => l.Contains("server_status_live", StringComparison.Ordinal));
    }

    /// <summary>
    /// Languages other than Japanese and Korean fall back to the English number, as Chinese does
    /// here.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, 3)]
    [InlineData(SystemLanguage.Korean, 2)]
    [InlineData(SystemLanguage.English, 1)]
    [InlineData(SystemLanguage.ChineseSimplified, 1)]
    public void Terms_version_is_read_for_japanese_korean_or_else_english(SystemLanguage language, int expected)
    {
        Service.SetValue("terms_version_lang_qa", "{\"ko\":2,\"en\":1,\"ja\":3}");
        Assert.Equal(expected, RemoteConfig.GetTermsVersion(AppVersionType.QA, language));
    }

    /// <summary>
    /// The raw text getter follows the second value while the parsed record stays the first object.
    /// A changed value therefore does not reach GetClientData once it has been parsed.
    /// </summary>
    [Fact]
    public void Event_buttons_are_parsed_once_per_run()
    {
        NetworkManager.ServerType = AppVersionType.REVIEW;
        Service.SetValue("event_quick_button_review", "{\"items\":[{\"id\":7,\"active\":true}]}");
        var first = RemoteConfig.GetClientData();
        Service.SetValue("event_quick_button_review", "{\"items\":[]}");
        Assert.Equal("{\"items\":[]}", RemoteConfig.GetEventItemToggle());
        Assert.Same(first, RemoteConfig.GetClientData());
        Assert.Equal(7, Assert.Single(first!.items).id);
    }

    /// <summary>
    /// Keys are the member names in lower case, except that the terms keys gain "lang" before the
    /// backend: TERMS_VERSION_REVIEW becomes "terms_version_lang_review". Adding or removing a
    /// member changes the count of 56 and must be matched here.
    /// </summary>
    [Fact]
    public void Keys_follow_the_member_names_and_terms_keys_carry_lang()
    {
        Assert.Equal(56, RemoteConfig.typeDict.Count);
        Assert.Equal("notice_dev", RemoteConfig.typeDict[RemoteConfigType.NOTICE_DEV]);
        Assert.Equal("app_version_force_update", RemoteConfig.typeDict[RemoteConfigType.APP_VERSION_FORCE_UPDATE]);
        Assert.Equal("terms_version_lang_review", RemoteConfig.typeDict[RemoteConfigType.TERMS_VERSION_REVIEW]);
        Assert.Equal("event_quick_button_qa", RemoteConfig.typeDict[RemoteConfigType.EVENT_QUICK_BUTTON_QA]);
        Assert.Equal("gameguide", RemoteConfig.typeDict[RemoteConfigType.GAMEGUIDE]);
    }

    [Fact]
    public void Test_device_list_appends_the_commented_ids()
    {
        Service.SetValue("admob_test_id", "{\"list\":[\"A\"],\"ids\":[{\"id\":\"B\",\"comment\":\"lab\"}]}");
        // System.Text.Json skips public fields by default, so without IncludeFields data held in
        // fields would stay unset.
        var record = System.Text.Json.JsonSerializer.Deserialize<RCAdmobTestId>(RemoteConfig.GetAdmobTestId(), new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        Assert.Equal(["A", "B"], record!.GetIdList());
    }

    [Fact]
    public void A_successful_fetch_activates_the_published_values_then_runs_the_action()
    {
        Service.Publish("market_link", "https://store");
        var done = 0;
        RemoteConfig.Initialize(() => done++, () => throw new InvalidOperationException("no retry expected"));
        // Initialize returns before the fetch is done, so the published value is not visible until
        // the device has run.
        Assert.Equal("", RemoteConfig.GetMarketLink());
        device.Run(0.1);
        Assert.Equal(1, done);
        Assert.Equal("https://store", RemoteConfig.GetMarketLink());
        // More running time shows that the success action is not called a second time.
        device.Run(1);
        Assert.Equal(1, done);
        Assert.Empty(device.Popups);
    }

    /// <summary>
    /// A failure is reported almost at once, whereas a stalled fetch counts as failed after ten
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(FetchOutcome.FAILURE, 0.1)]
    [InlineData(FetchOutcome.STALL, 10.0)]
    public void A_failed_or_stalled_fetch_shows_the_network_popup_whose_retry_fetches_again(FetchOutcome outcome, double seconds)
    {
        Service.Script(outcome);
        Service.Publish("market_link", "https://store");
        var done = 0;
        // Init passes itself as the retry action, so the popup's button starts the whole
        // initialization again, as a caller would.
        void Init() => RemoteConfig.Initialize(() => done++, Init);
        Init();
        if (outcome == FetchOutcome.STALL)
        {
            device.Run(9.8);
            Assert.Empty(device.Popups);
        }
        // A stall has already run for 9.8 seconds, so this adds 0.3 and ends at 10.1, just past
        // the limit. A failure runs for 0.2 seconds in all.
        device.Run(seconds - (outcome == FetchOutcome.STALL ? 9.8 : 0) + 0.1);
        var popup = Assert.Single(device.Popups);
        Assert.Equal(DBWrapper.GetBuiltInText("TXT_CONFIRM_NETWORK"), popup.Contents.Value);
        Assert.Equal(0, done);
        Assert.Equal("", RemoteConfig.GetMarketLink());

        popup.OnClickButton1();
        device.Run(0.1);
        // The count includes the failed attempt. The scripted outcome applied to the first fetch
        // alone, so the second succeeds and activates the link.
        Assert.Equal(2, Service.FetchCount);
        Assert.Equal(1, done);
        Assert.Equal("https://store", RemoteConfig.GetMarketLink());
    }

    /// <summary>
    /// Reachability is checked before fetching. The popup's button calls the retry action it was
    /// given, and the success action throws if it is ever reached.
    /// </summary>
    [Fact]
    public void Without_network_the_internet_popup_shows_and_nothing_is_fetched()
    {
        Network.Force(NetworkReachability.NOT_REACHABLE);
        var retried = 0;
        RemoteConfig.Initialize(() => throw new InvalidOperationException("must not run"), () => retried++);
        device.Run(0.5);
        Assert.Equal(0, Service.FetchCount);
        var popup = Assert.Single(device.Popups);
        Assert.Equal(DBWrapper.GetBuiltInText("TXT_CONFIRM_INTERNET"), popup.Contents.Value);
        popup.OnClickButton1();
        Assert.Equal(1, retried);
    }

    [Fact]
    public void The_sample_configuration_has_every_key_and_every_record_parses()
    {
        // The remote folder lies beside the sample folder, hence the step up to its parent. The
        // loaded values still have to go through Initialize before the getters see them.
        Service.LoadFile(Path.Combine(Path.GetDirectoryName(Data.TestData.SampleFolder)!, "remote", "remote-config.json"));
        RemoteConfig.Initialize(() => { }, () => { });
        device.Run(0.1);
        foreach (var (type, key) in RemoteConfig.typeDict)
        {
            // COUPON and GAMEGUIDE may be empty in the sample. The key is passed as the failure
            // message, so a missing value names itself.
            Assert.True(Service.GetString(key).Length > 0 || type is RemoteConfigType.COUPON or RemoteConfigType.GAMEGUIDE, key);
        }
        Application.Version = "1.0.0";
        Assert.Equal(AppVersionType.LIVE, RemoteConfig.GetAppVersionType());
        foreach (var env in new[] { AppVersionType.LIVE, AppVersionType.REVIEW, AppVersionType.QA, AppVersionType.DEV })
        {
            Assert.Equal("live", RemoteConfig.GetServerStatus(env)!.server_status);
            Assert.NotNull(RemoteConfig.GetClientComponent(env));
            Assert.NotNull(RemoteConfig.GetReplayVersion(env));
            Assert.Equal(1, Assert.Single(RemoteConfig.GetNotice(env)!.en.list).rank.Length);
            Assert.True(RemoteConfig.GetImageVersion(env) > 0 && RemoteConfig.GetTextVersion(env) > 0 && RemoteConfig.GetVideoVersion(env) > 0);
            Assert.Equal(1, RemoteConfig.GetTermsVersion(env, SystemLanguage.English));
        }
        Assert.True(RemoteConfig.GetClientComponent(AppVersionType.DEV)!.cheat.title_dev_login);
        Assert.False(RemoteConfig.GetClientComponent(AppVersionType.LIVE)!.cheat.title_dev_login);
        Assert.Equal(2, RemoteConfig.GetClientData()!.items.Length);
    }

    /// <summary>
    /// The parameters stand in the order in which the thresholds are compared, so callers pass them
    /// in ascending order.
    /// </summary>
    private static void Thresholds(string force, string inform, string live, string review, string qa)
    {
        Service.SetValue("app_version_force_update", force);
        Service.SetValue("app_version_inform_update", inform);
        Service.SetValue("app_version_live", live);
        Service.SetValue("app_version_review", review);
        Service.SetValue("app_version_qa", qa);
    }
}
