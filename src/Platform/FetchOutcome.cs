namespace Platform;

/// <summary>How a scripted fetch of the remote configuration stand-in ends.</summary>
public enum FetchOutcome
{
    /// <summary>The published values arrive.</summary>
    SUCCESS,

    /// <summary>The fetch fails at once with an error.</summary>
    FAILURE,

    /// <summary>The fetch never answers; only its cancellation ends it.</summary>
    STALL,
}
