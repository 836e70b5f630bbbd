namespace Tests.Shared;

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
