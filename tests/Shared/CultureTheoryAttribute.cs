namespace Tests.Shared;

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
