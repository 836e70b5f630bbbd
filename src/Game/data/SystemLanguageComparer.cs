/*
 * Holds one shared EnumComparer for SystemLanguage, created once in Comparer.
 */
using Engine;

namespace Game.Data;

public sealed class SystemLanguageComparer : EnumComparer<SystemLanguage>
{
    public static readonly SystemLanguageComparer Comparer = new();
}
