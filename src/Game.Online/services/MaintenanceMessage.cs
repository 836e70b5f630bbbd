using Engine;

namespace Game.Services;

/// <summary>The maintenance message of a language.</summary>
public static class MaintenanceMessage
{
    /// <summary>The message for the language; English for any language without its own text, or null with <paramref name="englishFallback"/> off.</summary>
    public static string? For(RCMessage message, SystemLanguage language, bool englishFallback = true) => language switch
    {
        SystemLanguage.ChineseSimplified => message.zhCN,
        SystemLanguage.Japanese => message.ja,
        SystemLanguage.Korean => message.ko,
        SystemLanguage.ChineseTraditional => message.zhTW,
        SystemLanguage.English => message.en,
        _ => englishFallback ? message.en : null,
    };

    /// <summary>A maintenance end time: a local date and time "yyyy-MM-dd HH:mm:ss".</summary>
    public static bool TryParseLocal(string text, out DateTime local) =>
        DateTime.TryParseExact(text, Game.Net.Server.ServerDateTime.Format, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out local);
}
