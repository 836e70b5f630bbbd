using Engine;

namespace Game.Services;

/// <summary>The sign-in flows; reached through the application root, not published.</summary>
public class SignInHandle : Component
{
    /// <summary>
    /// The identity providers ("apple", "google", "facebook", ...) linked to the authentication service's
    /// signed-in user; null while nobody is signed in.
    /// </summary>
    public static IReadOnlyList<string>? CurrentProviders;
}
