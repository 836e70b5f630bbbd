namespace Platform;

/// <summary>How the game asks Google for sign-in.</summary>
public sealed record GoogleSignInConfiguration(string WebClientId, bool RequestIdToken, bool UseGameSignIn);
