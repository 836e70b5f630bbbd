/*
 * Maps a number to a SystemLanguage; 0, negative and unlisted values such as 5 all give English.
 */
using Engine;

namespace Game.Data;

// minimal; replaced when the owning class lands
public static partial class Util
{
    public static SystemLanguage IntToLanguage(int value) => value switch
    {
        1 => SystemLanguage.Korean,
        2 => SystemLanguage.Japanese,
        3 => SystemLanguage.ChineseSimplified,
        4 => SystemLanguage.ChineseTraditional,
        _ => SystemLanguage.English,
    };
}
