/*
 * Checks the ServerTime clock, which is set from the UTC time in the login answer and then
 * advances with the device clock. The device zone is fixed at UTC+9, so local and UTC weekdays can
 * differ. Setting device.Now after Login moves the server clock by the same amount.
 */
using Engine;
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Services;

[UseCulture("de-DE")]
public sealed class ServerTimeTests : IDisposable
{
    private static readonly TimeZoneInfo Plus9 = TimeZoneInfo.CreateCustomTimeZone("T+9", TimeSpan.FromHours(9), "T+9", "T+9");

    private readonly ServiceFixture device = new();

    public ServerTimeTests() => Clock.SetLocalZone(Plus9);

    public void Dispose()
    {
        Clock.SetLocalZone(null);
        device.Dispose();
    }

    [Fact]
    public void Before_any_login_the_server_clock_is_the_device_clock()
    {
        Assert.Equal(device.Now, ServerTime.GetServerTime());
        // Days are numbered from Monday as 0, so this relies on the fixture's starting date being
        // a Monday.
        Assert.Equal(0, ServerTime.GetDay());
    }

    [Fact]
    public void The_clock_runs_five_seconds_behind_the_login_answer_whatever_the_device_clock_says()
    {
        // The device is an hour slow: it reads 20:00 local while the server says 12:00 UTC (21:00 here).
        device.Now = new DateTime(2026, 3, 2, 20, 0, 0, DateTimeKind.Local);
        Login("2026-03-02 12:00:00");
        // 21:00 local less five seconds. The gap to the device clock is then 59 minutes 55
        // seconds, so 30 seconds later it reads 21:00:25.
        Assert.Equal(new DateTime(2026, 3, 2, 20, 59, 55), ServerTime.GetServerTime());
        device.Now = device.Now.AddSeconds(30);
        Assert.Equal(new DateTime(2026, 3, 2, 21, 0, 25), ServerTime.GetServerTime());
    }

    [Fact]
    public void Weekdays_run_from_monday_and_the_server_day_follows_the_servers_own_clock()
    {
        // Sunday 23:00 UTC is Monday 08:00 on the device.
        device.Now = new DateTime(2026, 3, 2, 8, 0, 0, DateTimeKind.Local);
        Login("2026-03-01 23:00:00");
        Assert.Equal(0, ServerTime.GetDay());
        Assert.Equal(6, ServerTime.GetServerDay());
        device.Now = device.Now.AddHours(1);
        // One hour on it is exactly midnight UTC, so the server day becomes Monday. With the
        // five-second lag applied it would still be Sunday.
        Assert.Equal(0, ServerTime.GetServerDay());
    }

    /// <summary>What the login answer does with its "server_time".</summary>
    private static void Login(string serverTime)
    {
        Assert.True(ServerDateTime.TryParseUtc(serverTime, out var utc));
        ServerTime.SetServerUTC(utc);
        ServerTime.SetServerTime(ServerDateTime.ToLocal(utc));
    }
}
