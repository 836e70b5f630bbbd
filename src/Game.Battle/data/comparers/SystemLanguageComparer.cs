/*
 * Binds EnumComparer to SystemLanguage and shares one stateless instance through Comparer.
 */
using Engine;

namespace Game.Data.Comparers;

public sealed class SystemLanguageComparer : EnumComparer<SystemLanguage>
{
    public static readonly SystemLanguageComparer Comparer = new();
}
