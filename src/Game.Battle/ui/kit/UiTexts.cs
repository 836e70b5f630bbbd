using System.Globalization;
using Game.Data;

namespace Game.Ui.Kit;

/// <summary>The number, count and time texts every screen shows the same way.</summary>
public static class UiTexts
{
    /// <summary>The most a held count shows before it reads as "9999+".</summary>
    public const int COUNT_CAP = 9999;

    /// <summary>Thousands and millions to two decimals ("1.25m").</summary>
    public static string Number(int value) => Util.GetConvertedIntString(value);

    /// <summary>A held count; 10,000 and more show as "9999+".</summary>
    public static string Count(long value) => value > COUNT_CAP ? COUNT_CAP.ToString(CultureInfo.InvariantCulture) + "+" : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A name from a player or the server: shown as typed, never read as markup.</summary>
    public static void ShowName(Engine.UI.Text label, string name)
    {
        label.RichText = false;
        label.Value = name;
    }

    /// <summary>Whole hours and the minutes past them ("26 h 5 min"); a negative span shows as none.</summary>
    public static string HoursMinutes(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{(long)span.TotalHours} h {span.Minutes} min");
    }
}
