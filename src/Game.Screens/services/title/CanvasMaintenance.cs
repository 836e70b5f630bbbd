using System.Globalization;
using Engine;
using Game.Data;

namespace Game.Services.Title;

/// <summary>A stand-alone maintenance panel: the message in the device's language and the hours and minutes left.</summary>
public class CanvasMaintenance : Component
{
    public const string timeFormatUnderDay = "{0:00}:{1:00}";

    public Text? Desc;

    public void SetData(RCServerStatus data)
    {
        GameObject.SetActive(true);
        if (Desc is null)
        {
            return;
        }
        // Another language keeps the label as the scene wrote it.
        if (MaintenanceMessage.For(data.message, Application.SystemLanguage, englishFallback: false) is not { } message)
        {
            return;
        }
        var remaining = MaintenanceMessage.TryParseLocal(data.end_time, out var end) ? end - Clock.Now : TimeSpan.Zero;
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }
        Desc.Value = message + " \n\n" + string.Format(CultureInfo.InvariantCulture, timeFormatUnderDay, remaining.Days * 24 + remaining.Hours, remaining.Minutes);
    }

    public void OnClickRestart() => Sys.Instance?.LoadScene(SceneManager.ActiveSceneIndex);
}
