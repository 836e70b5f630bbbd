/*
 * Converts the display language between the engine's SystemLanguage, the stored number and the
 * column code of the text tables. Number and code each have a pair of methods that undo each other
 * for the five supported languages. A value outside those falls back to English in either
 * direction, so no conversion throws.
 */
using Engine;

namespace Game.Data;

public static partial class Util
{
    /// <summary>The stored language number; anything outside 1..4 is English.</summary>
    public static SystemLanguage IntToLanguage(int value) => value switch
    {
        1 => SystemLanguage.Korean,
        2 => SystemLanguage.Japanese,
        3 => SystemLanguage.ChineseSimplified,
        4 => SystemLanguage.ChineseTraditional,
        _ => SystemLanguage.English,
    };

    /// <summary>
    /// The inverse of IntToLanguage: Korean gives 1 and reads back as Korean. Unsupported languages
    /// share 0 with English, so French reads back as English.
    /// </summary>
    public static int LanguageToInt(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => 1,
        SystemLanguage.Japanese => 2,
        SystemLanguage.ChineseSimplified => 3,
        SystemLanguage.ChineseTraditional => 4,
        _ => 0,
    };

    /// <summary>The language's column code in the text tables.</summary>
    public static string LanguageToString(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => "ko",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.ChineseSimplified => "zh_CN",
        SystemLanguage.ChineseTraditional => "zh_TW",
        _ => "en",
    };

    /// <summary>Exact, case-sensitive codes; anything else is English.</summary>
    public static SystemLanguage StringToLanguage(string code) => code switch
    {
        "ko" => SystemLanguage.Korean,
        "ja" => SystemLanguage.Japanese,
        "zh_CN" => SystemLanguage.ChineseSimplified,
        "zh_TW" => SystemLanguage.ChineseTraditional,
        _ => SystemLanguage.English,
    };
}
