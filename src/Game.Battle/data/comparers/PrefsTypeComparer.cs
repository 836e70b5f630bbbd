/*
 * Compares and hashes PrefsType through plain int casts, without EnumComparer's base class or its
 * underlying-type check.
 */
namespace Game.Data.Comparers;

/// <summary>Compares settings keys as their integers.</summary>
public sealed class PrefsTypeComparer : IEqualityComparer<PrefsType>
{
    public static readonly PrefsTypeComparer Comparer = new();

    public bool Equals(PrefsType x, PrefsType y) => (int)x == (int)y;

    public int GetHashCode(PrefsType obj) => (int)obj;
}
