using System.Collections;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;

namespace Game.Services;

// A banned account: the ban popup counts down to the ban's end.
public partial class LoginManager
{
    public const float BanCode = 401.4f;

    /// <summary>Only a ban is handled here; the REST client has already reported every other failure.</summary>
    public void LoginFail(ErrorMessage error)
    {
        if (error.error_code != BanCode)
        {
            return;
        }
        PopupBan?.SetActive(true);
        if (BanText is { } text)
        {
            text.Value = UiText.Format(BanTemplate(), error.msg);
        }
        if (ServerDateTime.TryParseUtc(error.blockenddt, out var utc))
        {
            StartCoroutine(UpdateTime(ServerDateTime.ToLocal(utc)));
        }
        else
        {
            Log.Warn("LoginManager :: unreadable ban end '" + error.blockenddt + "'");
        }
    }

    /// <summary>The countdown to the ban's end (local time); the season refresh logs in again then.</summary>
    public IEnumerator UpdateTime(DateTime end)
    {
        if (BanTime is { } label)
        {
            label.Value = "";
        }
        Scheduler.Instance?.AddSchedule(Scheduler.ScheduleType.SEASON_REFRESH, end);
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            var now = Clock.Now;
            if (end <= now)
            {
                SetBanTime("00:00:00");
                yield break;
            }
            SetBanTime(Util.GetTimeString(end - now));
        }
    }

    public void OnClickBan() => Sys.Instance?.LoadScene(SceneIndex.TITLE);

    private void SetBanTime(string text)
    {
        if (BanTime is { } label)
        {
            label.Value = text;
        }
    }

    private static string BanTemplate()
    {
        try
        {
            return DBWrapper.GetErrorCode(BanCode);
        }
        catch (DataException e)
        {
            Log.Warn("LoginManager :: " + e.Message);
            return "{0}";
        }
    }
}
