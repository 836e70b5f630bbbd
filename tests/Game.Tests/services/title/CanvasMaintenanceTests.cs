/*
 * Checks what the maintenance panel shows for a server status: the message in the device's
 * language, a blank line, then the hours and minutes until the end time. The clock stands at 09:00
 * UTC on 2 March, and the expected times are counted from there.
 */
using Engine;
using Game.Services;
using Game.Services.Title;
using Game.Tests.Ui;

namespace Game.Tests.Services.Title;

public sealed class CanvasMaintenanceTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(CanvasMaintenanceTests));
    private readonly CanvasMaintenance panel;

    public CanvasMaintenanceTests()
    {
        // The holder starts inactive, so the test can show that SetData switches the panel on.
        var holder = new GameObject("Maintenance", active: false);
        panel = holder.AddComponent<CanvasMaintenance>();
        device.Now = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
        panel.Desc = new GameObject("Desc").AddComponent<Text>();
        panel.Desc.Value = "as authored";
    }

    public void Dispose()
    {
        Application.SystemLanguage = SystemLanguage.English;
        device.Dispose();
    }

    /// <summary>
    /// Hours run past a day: 2 March 09:00 to 3 March 11:30 is 26:30. Seconds are cut off, so 5
    /// minutes 59 gives 00:05, and an end in the past gives 00:00. German has no message, so the
    /// text stays untouched.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "2026-03-03 11:30:00", "ko \n\n26:30")]
    [InlineData(SystemLanguage.English, "2026-03-02 09:05:59", "en \n\n00:05")]
    [InlineData(SystemLanguage.ChineseTraditional, "2026-03-01 09:00:00", "zhTW \n\n00:00")]
    [InlineData(SystemLanguage.German, "2026-03-03 11:30:00", "as authored")]
    public void The_panel_shows_the_device_languages_message_and_the_hours_and_minutes_left(SystemLanguage device, string end, string expected)
    {
        Application.SystemLanguage = device;
        var status = new RCServerStatus
        {
            server_status = "maintenance",
            end_time = end,
            message = new RCMessage { ko = "ko", en = "en", ja = "ja", zhCN = "zhCN", zhTW = "zhTW" },
        };

        panel.SetData(status);

        Assert.Equal(expected, panel.Desc!.Value);
        Assert.True(panel.GameObject.ActiveSelf);
    }
}
