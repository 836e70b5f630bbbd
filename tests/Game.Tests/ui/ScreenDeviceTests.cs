/*
 * Exercises the device that other screen tests run on, which bundles a culture, a seeded account,
 * a movable clock, recorded events and a scripted server. One device is built per test in the
 * field and disposed afterwards, and the tests drive it through a small screen of their own or
 * through the game's network manager. Static state such as the current user, culture and network
 * manager follows the device that is alive, so a test that needs a second phone disposes the first
 * before building the next.
 */
using Engine;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using GameServer;

namespace Game.Tests.Ui;

public sealed class ScreenDeviceTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes its device and puts a second one here; Dispose then
    /// releases whichever is current.
    /// </summary>
    private ScreenDevice device = new(nameof(ScreenDeviceTests));

    public void Dispose() => device.Dispose();

    private sealed class Counter : Component
    {
        public Text Shown { get; set; } = null!;

        /// <summary>
        /// The node names given here form the paths the test taps and reads, such as
        /// Scene/Counter/Gold. The gold is read once, while building, so an account must be seeded
        /// before the screen is opened or the label shows 0.
        /// </summary>
        public static Counter Build(GameObject parent)
        {
            var screen = Lay.Screen(UiKit.Node(parent, "Counter"), 0).AddComponent<Counter>();
            screen.Shown = Lay.Fitted(UiKit.Label(screen.GameObject, "Gold", UiTexts.Number(User.user?.gold ?? 0)), 400f, 80f);
            Lay.At(UiKit.Button(screen.GameObject, "ButtonShop", () => AFEvent.Send("shop_open", "from", "counter")), 0.5f, 0.5f, 0f, -200f, 400f, 160f);
            return screen;
        }
    }

    [global::Tests.Shared.CultureFact("de-DE", "tr-TR", "ar-SA")]
    public void A_device_runs_its_screens_under_its_classes_culture_and_gives_the_one_before_back()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        Assert.Equal(DeviceCulture.Of(nameof(ScreenDeviceTests)), before.Name);
        // The nested device takes the culture over only until the using block ends; the check
        // after it wants the very same culture object back, not just an equal name.
        using (new ScreenDevice("Another" + nameof(ScreenDeviceTests)))
        {
            Assert.Equal(DeviceCulture.Of("Another" + nameof(ScreenDeviceTests)), System.Globalization.CultureInfo.CurrentCulture.Name);
        }
        Assert.Same(before, System.Globalization.CultureInfo.CurrentCulture);
        // The screen test classes spread over every culture.
        var classes = typeof(ScreenDeviceTests).Assembly.GetTypes().Where(t => t.Namespace?.StartsWith("Game.Tests.Ui", StringComparison.Ordinal) == true && t.Name.EndsWith("Tests", StringComparison.Ordinal));
        // A class's culture follows from its name, so adding, renaming or removing a screen test
        // class can leave a culture without any class and fail here.
        Assert.Equal(DeviceCulture.Names.Order(), classes.Select(t => DeviceCulture.Of(t.Name)).Distinct().Order());
    }

    [Fact]
    public void A_screen_opens_on_the_seeded_account_its_tap_is_recorded_and_the_wall_clock_moves_apart_from_frames()
    {
        device.SeedAccount();
        device.Open<Counter>();
        device.Screen.Click("Scene/Counter/ButtonShop");
        var frames = Time.FrameCount;
        // The device's clock starts at noon, so twelve hours more reads as midnight of the next
        // day, while the frame count taken just before must stay as it was.
        device.Now += TimeSpan.FromHours(12);

        Assert.Equal("100", device.Screen.TextOf("Scene/Counter/Gold"));
        Assert.Equal(("shop_open", "counter"), (device.Events.Single().Name, device.Events.Single().Pairs["from"]));
        Assert.Equal(new DateTime(2026, 1, 6, 0, 0, 0, DateTimeKind.Utc), Clock.Now);
        Assert.Equal(frames, Time.FrameCount);
        Assert.True(UiDriver.Find("Sys")!.IsAlive);
    }

    [Fact]
    public void The_stand_in_server_answers_as_scripted_per_request_code()
    {
        device.SignIn("screen-device-1");
        // The account's own info offers a bad answer again by itself; the battle room hands its failures to the caller.
        device.Server.Script.Next("BATTLE_ROOM", ScriptedAnswer.Error(420, 420.7f), ScriptedAnswer.Error(420, 420.7f));
        var failures = new List<float>();
        Response? answer = null;
        for (var i = 0; i < 3; i++)
        {
            NetworkManager.Instance!.BattleRoom(r => answer = r, e => failures.Add(e.error_code));
            // Waits until the call is finished and nothing is queued, so the three calls meet the
            // scripted answers one at a time: error, error, then a normal answer.
            device.Until(() => !NetworkManager.Instance.IsBusy && NetworkManager.Instance.QueuedCalls == 0);
        }
        Assert.Equal([420.7f, 420.7f], failures);
        // Two failures and one success make exactly three requests, which shows that a failed
        // battle room call is not sent again by itself.
        Assert.Equal(3, device.Requests.Count(r => r.Code == "BATTLE_ROOM"));
        Assert.NotNull(answer);
    }

    [Fact]
    public void A_call_of_the_phone_before_that_lands_late_is_kept_out_of_the_next_phones_journal()
    {
        device.SignIn("screen-device-earlier");
        // The token has to be read before the device is disposed, as the manager read after the
        // second sign-in holds the next phone's token.
        var earlier = NetworkManager.Instance!.access_token;
        device.Dispose();
        device = new ScreenDevice(nameof(ScreenDeviceTests));
        device.SignIn("screen-device-next");
        var next = NetworkManager.Instance!.access_token;

        // A plain client goes around the network manager, so the old token can be sent to the new
        // device's server.
        using var http = new HttpClient { BaseAddress = new Uri(device.Server.BaseAddress) };
        foreach (var token in new[] { earlier, next })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "/user/info");
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
            using var answer = http.Send(request);
        }

        // Both requests reach the same server, yet the journal must hold one entry, the one
        // bearing the current phone's token.
        Assert.Equal("Bearer " + next, Assert.Single(device.Requests).Header("Authorization"));
    }
}
