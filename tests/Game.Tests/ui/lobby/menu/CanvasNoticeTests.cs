/*
 * Drives the lobby's notice popup as a player would: a test publishes a notice list through the
 * remote configuration, opens the popup from the menu, then reads the visible texts, the opened
 * addresses and the message boxes. Each test gets its own seeded lobby from the constructor and
 * gives it back in Dispose. The list has to be published before the popup opens. The day-long
 * silence is tested by moving the device clock, and the picture name check calls SafeLink without
 * touching the screen.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Data;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Common;
using Platform;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Lobby.Menu;

public sealed class CanvasNoticeTests : IDisposable
{
    private const string Notice = "Lobby/Notice/";
    private readonly LobbyNavigationFixture lobby = new(nameof(CanvasNoticeTests));

    public CanvasNoticeTests() => lobby.Device.SeedAccount();

    public void Dispose() => lobby.Dispose();

    private ScreenDriver Screen => lobby.Device.Screen;

    /// <summary>
    /// Stores the entries with their count under the "en" key of the live notice setting. Called
    /// without entries it publishes count 0 and an empty list. A JsonObject can have only one
    /// parent, so pass fresh entries on each call.
    /// </summary>
    private static void Publish(params JsonObject[] entries)
    {
        var unit = new JsonObject { ["count"] = entries.Length, ["list"] = new JsonArray(entries) };
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.NOTICE_LIVE], new JsonObject { ["en"] = unit }.ToJsonString());
    }

    private static JsonObject Entry(string url, string image = "a.png", string start = "2026-01-01 00:00:00") => new()
    {
        ["image"] = image,
        ["url"] = url,
        ["schedule_start"] = start,
        ["schedule_end"] = "2026-02-01 00:00:00",
        ["rank"] = "",
    };

    private void OpenFromMenu()
    {
        Screen.Click("ButtonMenu");
        Screen.Click("Lobby/Menu/ButtonNotice");
        Screen.RunFrames(1);
    }

    [Fact]
    public void A_forced_open_with_no_notice_tells_the_player_so()
    {
        Publish();
        OpenFromMenu();

        Assert.False(Screen.IsShown("Lobby/Notice"));
        var box = Assert.Single(MessageManager.Instance!.OpenPopups());
        Assert.Equal(("Notice", "There is no notice now."), (box.Title.Value, box.Contents.Value));
    }

    [Fact]
    public void Pages_step_and_only_web_links_open()
    {
        Publish(Entry("javascript:alert(1)", image: "../../secret.png"), Entry("https://example.invalid/news"));
        OpenFromMenu();

        Assert.Equal(("1 / 2", false), (Screen.TextOf(Notice + "Page"), Screen.IsShown(Notice + "ButtonClose/On")));
        Assert.Equal(["pop"], Screen.Animations("Lobby/Notice"));
        // The first page carries a javascript: address, so clicking its picture must leave the
        // list of opened addresses empty.
        Screen.Click(Notice + "Image/ButtonLink");
        Assert.Empty(Screen.Urls);

        Screen.Click(Notice + "ButtonNext");
        // The second click lands on the last page already: the popup stays at "2 / 2" and does not
        // wrap round to the first.
        Screen.Click(Notice + "ButtonNext");
        Assert.Equal(("2 / 2", true), (Screen.TextOf(Notice + "Page"), Screen.IsShown(Notice + "ButtonClose/On")));
        Screen.Click(Notice + "Image/ButtonLink");
        Assert.Equal(["https://example.invalid/news"], Screen.Urls);

        Screen.Click(Notice + "ButtonClose");
        Assert.False(Screen.IsShown("Lobby/Notice"));
    }

    [Fact]
    public void The_notice_opens_where_the_lobby_camera_has_slid()
    {
        Publish(Entry("https://example.invalid/"));
        lobby.Device.SignIn("notice");
        lobby.SlideToSeason();
        OpenFromMenu();

        Assert.True(LobbyNavigationFixture.CentredOnScreen(Screen.Find("Lobby/Notice")));
        Screen.Click(Notice + "ButtonClose");
        Assert.False(Screen.IsShown("Lobby/Notice"));
    }

    [Fact]
    public void The_tick_keeps_the_automatic_notices_away_for_a_day()
    {
        Publish(Entry("https://example.invalid/"));
        OpenFromMenu();
        Screen.Click(Notice + "ButtonNotShowAgain");
        Assert.True(Prefs.HasKey(PrefsType.NOTICE));
        Screen.Click(Notice + "ButtonClose");

        var notice = LoginManager.Instance!.CanvasNotice!;
        var continued = 0;
        // At 23 hours the tick still holds: the popup stays shut and the callback runs at once, so
        // whatever waits on the notices is not stalled.
        lobby.Device.Now += TimeSpan.FromHours(23);
        notice.Show(false, () => continued++);
        Assert.Equal((1, false), (continued, Screen.IsShown("Lobby/Notice")));

        // This makes exactly 24 hours, when the popup opens again. The callback now waits for the
        // close, so the count stays 1 until Back raises it to 2.
        lobby.Device.Now += TimeSpan.FromHours(1);
        notice.Show(false, () => continued++);
        Assert.Equal((1, true), (continued, Screen.IsShown("Lobby/Notice")));
        Screen.Back();
        Assert.Equal((2, false), (continued, Screen.IsShown("Lobby/Notice")));
    }

    [Theory]
    [InlineData("../../secret.png", "secret.png")]
    [InlineData("a\\b.png", "b.png")]
    [InlineData("..", null)]
    [InlineData("bad name.png", null)]
    public void A_picture_name_is_reduced_to_a_plain_file_name(string name, string? file) => Assert.Equal(file, SafeLink.PlainFileName(name));
}
