using System.Globalization;

namespace Tests.Shared;

/// <summary>
/// Whether a named culture is really there. Under invariant globalization a named culture either cannot be
/// made or behaves like the invariant one, so a test that needs its formats has nothing to check.
/// </summary>
public static class NamedCulture
{
    public const string SkipReason = "globalization is invariant on this machine: named cultures are not available";

    public static bool Available(string name)
    {
        try
        {
            // The cultures the tests switch to all differ from the invariant one in one of these.
            var culture = CultureInfo.GetCultureInfo(name);
            return culture.NumberFormat.NumberDecimalSeparator != "." || culture.DateTimeFormat.MonthNames[0] != "January"
                || culture.TextInfo.IsRightToLeft;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }
}
