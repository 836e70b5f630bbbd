namespace Platform;

/// <summary>An Apple login that ended without a credential; code 1001 is the user's cancel.</summary>
public sealed record AppleError(int Code, string Reason, string Description)
{
    public const int Canceled = 1001;
}
