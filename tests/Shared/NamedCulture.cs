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
            var culture = CultureInfo.GetCultureInfo(name);
            return !string.IsNullOrEmpty(culture.Name) && culture.LCID != CultureInfo.InvariantCulture.LCID
                && !ReferenceEquals(culture.NumberFormat, NumberFormatInfo.InvariantInfo)
                && (culture.NumberFormat.NumberDecimalSeparator != "." || culture.DateTimeFormat.MonthNames[0] != "January"
                    || culture.TextInfo.IsRightToLeft);
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }
}

/// <summary>A fact that is skipped when one of its cultures is not available.</summary>
public sealed class CultureFactAttribute : FactAttribute
{
    public CultureFactAttribute(params string[] cultures)
    {
        if (!cultures.All(NamedCulture.Available))
        {
            Skip = NamedCulture.SkipReason;
        }
    }
}

/// <summary>A theory that is skipped when one of its cultures is not available.</summary>
public sealed class CultureTheoryAttribute : TheoryAttribute
{
    public CultureTheoryAttribute(params string[] cultures)
    {
        if (!cultures.All(NamedCulture.Available))
        {
            Skip = NamedCulture.SkipReason;
        }
    }
}
