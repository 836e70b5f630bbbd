namespace Game.Services;

/// <summary>The current terms version per language.</summary>
public sealed class RCTermsVersion
{
    public int ko;
    public int en;
    public int ja;
}
