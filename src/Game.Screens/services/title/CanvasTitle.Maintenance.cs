/*
 * Shows the maintenance notice and counts down to its end, while the start-up chain waits in
 * onClickMaintenance. OK and the back key quit the application; only OnClickSkip, in developer
 * builds and after enough presses, hides the notice and runs the waiting action. The countdown is
 * a coroutine that only updates its label: reaching zero neither closes the notice nor continues
 * the start.
 */
using System.Collections;
using Engine;
using Game.Data;
using Game.Ui.Common;

namespace Game.Services.Title;

// The maintenance notice: its message, the countdown to its end, the community link, the hidden skip.
public partial class CanvasTitle
{
    /// <summary>Presses of the hidden skip that let a developer build past the notice.</summary>
    public const string MaintenanceSkipSetting = "MaintenanceSkipPresses";
    public const int DefaultMaintenanceSkipPresses = 10;

    public GameObject? PopupMaintenance;
    public Text? MaintenanceText;
    public Text? MaintenanceTimeText;
    public Text? CommunityText;

    /// <summary>
    /// Run by the hidden skip alone, despite its name: OnClickMaintenance quits instead.
    /// </summary>
    private Action? onClickMaintenance;
    private Routine? countdown;

    public void ShowMaintenance(RCMessage text, string time, Action action)
    {
        if (CommunityText is not null)
        {
            // The same Korean-or-other test as in OnClickCommunity, so the label matches the link
            // it opens.
            CommunityText.Value = TitleText.Built(User.Language == SystemLanguage.Korean ? "TXT_SETTING_COMMUNITY" : "TXT_SETTING_COMMUNITY_EN");
        }
        onClickMaintenance = action;
        if (MaintenanceText is not null)
        {
            MaintenanceText.Value = MaintenanceMessage.For(text, User.Language) ?? "";
        }
        if (PopupMaintenance is not null)
        {
            EscapeBehaviour.On(PopupMaintenance, OnClickMaintenance);
            PopupMaintenance.SetActive(true);
        }
        // A second call must end the earlier countdown, or two coroutines would write different
        // times to the same label.
        if (countdown is not null)
        {
            StopCoroutine(countdown);
        }
        countdown = StartCoroutine(UpdateTime(time));
    }

    /// <summary>The notice's OK and its back key: nothing can be played during maintenance.</summary>
    public void OnClickMaintenance() => Application.Quit();

    /// <summary>The hidden control of developer builds; release builds count nothing.</summary>
    public void OnClickSkip()
    {
        if (!BuildType.IsDeveloper)
        {
            return;
        }
        TitleManager.MaintenanceRetryCount++;
        Log.Write("MaintenanceRetryCount " + TitleManager.MaintenanceRetryCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The press is counted before the test, so with a limit of 10 the first nine return here
        // and the tenth opens the way.
        if (TitleManager.MaintenanceRetryCount < SkipPresses())
        {
            return;
        }
        PopupMaintenance?.SetActive(false);
        // The counter is static on TitleManager and outlives this screen; without the reset, one
        // press would skip the next notice.
        TitleManager.MaintenanceRetryCount = 0;
        onClickMaintenance?.Invoke();
    }

    public void OnClickCommunity()
    {
        var links = MaintenanceLinks();
        if (links is null)
        {
            return;
        }
        Application.OpenURL(User.Language == SystemLanguage.Korean ? links.ko : links.en);
    }

    /// <summary>
    /// Accepts plain digits above zero only: "5" gives 5, while a missing setting, "0", "-3", " 5"
    /// or a number too large for int gives the default of 10.
    /// </summary>
    public static int SkipPresses()
    {
        var text = AppSettings.Get(MaintenanceSkipSetting);
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var presses) && presses > 0
            ? presses
            : DefaultMaintenanceSkipPresses;
    }

    /// <summary>
    /// The record type of the messages is reused here, with a link in each language field. Null
    /// means unreadable JSON or a JSON null, and the button then does nothing.
    /// </summary>
    private static RCMessage? MaintenanceLinks()
    {
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize(RemoteConfig.GetMaintenanceLink(), RemoteConfigJson.Default.RCMessage);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warn("CanvasTitle :: maintenance_link is not a record of links: " + e.Message);
            return null;
        }
    }

    private IEnumerator UpdateTime(string time)
    {
        if (MaintenanceTimeText is null)
        {
            yield break;
        }
        MaintenanceTimeText.Value = "";
        if (!MaintenanceMessage.TryParseLocal(time, out var end))
        {
            // Without an end time there is nothing to count down to; the notice stays.
            Log.Warn("CanvasTitle :: the maintenance end time '" + time + "' is not yyyy-MM-dd HH:mm:ss");
            yield break;
        }
        // Registers the end time with the scheduler too, apart from the label's own countdown.
        Scheduler.Instance?.AddSchedule(Scheduler.ScheduleType.SEASON_REFRESH, end);
        while (true)
        {
            // Waits before the first write, so the label stays empty for the first second.
            yield return Wait.Seconds(1f);
            var now = Clock.Now;
            if (end <= now)
            {
                MaintenanceTimeText.Value = "00:00:00";
                yield break;
            }
            MaintenanceTimeText.Value = Util.GetTimeString(end - now);
        }
    }
}
