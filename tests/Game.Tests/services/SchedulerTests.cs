/*
 * Drives the Scheduler, which holds one deadline each for shop, season and event board and
 * refreshes the matching screen once it has passed. The nested Recording classes override the
 * calls the scheduler makes and write them to one shared list, so the order across screens can be
 * checked. Deadlines are set relative to Now, and device.Run then advances the clock and the
 * periodic check together. Scheduler.Instance is static and is cleared in Dispose.
 */
using Engine;
using Game.Services;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Shop;

namespace Game.Tests.Services;

public sealed class SchedulerTests : IDisposable
{
    private readonly ServiceFixture device = new();
    private readonly List<string> calls = [];
    private readonly RecordingScheduler scheduler;

    public SchedulerTests()
    {
        var root = new GameObject("Root");
        scheduler = root.AddComponent<RecordingScheduler>();
        scheduler.Calls = calls;
        Scheduler.Instance = scheduler;
    }

    /// <summary>
    /// Comparing deadlines with Now for equality relies on the clock standing still between calls
    /// to device.Run.
    /// </summary>
    private DateTime Now => ServerTime.GetServerTime();

    public void Dispose()
    {
        Scheduler.Instance = null;
        device.Dispose();
    }

    [Fact]
    public void Shop_deadlines_only_move_earlier_and_never_to_or_past_the_pending_season()
    {
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddHours(2));
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddHours(1.5));
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddHours(3));
        Assert.Equal(Now.AddHours(1.5), scheduler.shopTime);

        // The season is now due in one hour, so shop deadlines at 1 and 1.2 hours are refused
        // although both are earlier than the pending 1.5. The pending one stays until 30 minutes,
        // which is before the season, replaces it.
        scheduler.AddSchedule(Scheduler.ScheduleType.SEASON_REFRESH, Now.AddHours(1));
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddHours(1));
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddHours(1.2));
        Assert.Equal(Now.AddHours(1.5), scheduler.shopTime);
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddMinutes(30));
        Assert.Equal(Now.AddMinutes(30), scheduler.shopTime);
    }

    /// <summary>
    /// Zero seconds counts as not in the future. The value 7 is given a valid time, so its unknown
    /// kind is the sole reason to ignore it.
    /// </summary>
    [Theory]
    [InlineData(Scheduler.ScheduleType.SHOP_REFRESH, 0)]
    [InlineData(Scheduler.ScheduleType.SEASON_REFRESH, -1)]
    [InlineData(Scheduler.ScheduleType.EVENT_BOARD, -3600)]
    [InlineData((Scheduler.ScheduleType)7, 60)]
    public void A_deadline_not_in_the_future_or_of_no_known_kind_is_ignored(Scheduler.ScheduleType type, int seconds)
    {
        var before = (scheduler.shopTime, scheduler.seasonTime, scheduler.eventBoardTime);
        scheduler.AddSchedule(type, Now.AddSeconds(seconds));
        Assert.Equal(before, (scheduler.shopTime, scheduler.seasonTime, scheduler.eventBoardTime));
    }

    [Fact]
    public void Deadlines_are_checked_every_two_seconds_against_the_server_clock()
    {
        Register(login: true, shop: true);
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddSeconds(2.5));
        // The check at 2 seconds is too early for a deadline at 2.5, and the next comes at 4.
        // Nothing has therefore fired by 3.9 seconds, and the refresh appears by 4.1.
        device.Run(1.9);
        device.Run(2);
        Assert.Empty(calls);
        device.Run(0.2);
        Assert.Equal(["shop False"], calls);
        device.Run(10);
        Assert.Single(calls);
    }

    [Fact]
    public void A_season_and_a_shop_refresh_due_together_run_only_the_season_reload()
    {
        Register(login: true, shop: true);
        scheduler.AddSchedule(Scheduler.ScheduleType.SEASON_REFRESH, Now.AddSeconds(1));
        // The shop deadline is added after the season but lies before it, so it is accepted and
        // both are due at the first check.
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddSeconds(0.5));
        device.Run(6.1);
        Assert.Equal(["login False False"], calls);
        // After the reload both deadlines sit far ahead, so the shop refresh is dropped and not
        // merely delayed.
        Assert.True(scheduler.shopTime > Now.AddDays(300) && scheduler.seasonTime > Now.AddDays(300));
    }

    [Fact]
    public void A_passed_deadline_waits_for_its_screen_and_the_event_board_outlives_clear()
    {
        scheduler.AddSchedule(Scheduler.ScheduleType.EVENT_BOARD, Now.AddSeconds(1));
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddSeconds(1));
        // Two checks pass with no screen registered. The deadlines stay pending instead of being
        // used up.
        device.Run(4.1);
        Assert.Empty(calls);
        scheduler.Clear();

        var board = new GameObject("EventBoard").AddComponent<RecordingBoard>();
        board.Calls = calls;
        // The tick inside Register also starts the board created above. The shop is there to show
        // that its cleared deadline no longer fires.
        Register(login: false, shop: true);
        device.Run(2);
        Assert.Equal(["relogin", "close board"], calls);
        device.Run(4);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_screen_unloaded_with_its_scene_no_longer_receives_refreshes()
    {
        var shop = Register(login: false, shop: true)!;
        // The shop registered itself during Register, so this checks that destroying it also ends
        // its registration.
        GameObject.DestroyImmediate(shop.GameObject);
        scheduler.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, Now.AddSeconds(1));
        device.Run(4.1);
        Assert.Empty(calls);
    }

    /// <summary>
    /// Returns the shop, or null when none was asked for. The shared list is assigned before the
    /// tick, so calls made while starting are recorded too.
    /// </summary>
    private RecordingShop? Register(bool login, bool shop)
    {
        if (login)
        {
            new GameObject("Login").AddComponent<RecordingLogin>().Calls = calls;
        }
        RecordingShop? canvas = null;
        if (shop)
        {
            canvas = new GameObject("Shop").AddComponent<RecordingShop>();
            canvas.Calls = calls;
        }
        // The screens register themselves when they start, on the next frame.
        EngineLoop.Tick(0f);
        return canvas;
    }

    private sealed class RecordingScheduler : Scheduler
    {
        public List<string> Calls = [];

        /// <summary>
        /// Reports success at once. The board is closed from that callback, so leaving it out would
        /// lose the "close board" entry.
        /// </summary>
        protected override void Relogin(Action onSuccess)
        {
            Calls.Add("relogin");
            onSuccess();
        }
    }

    private sealed class RecordingLogin : LoginManager
    {
        public List<string> Calls = [];

        public override void OnSuccessLogin(bool newUser, bool renewAgreement) => Calls.Add($"login {newUser} {renewAgreement}");
    }

    private sealed class RecordingShop : CanvasShop
    {
        public List<string> Calls = [];

        public override void Show(bool showCustomPackage) => Calls.Add("shop " + showCustomPackage);
    }

    private sealed class RecordingBoard : CanvasEventBoard
    {
        public List<string> Calls = [];

        public override void OnClickClose() => Calls.Add("close board");
    }
}
