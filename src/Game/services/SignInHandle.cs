using Engine;

namespace Game.Services;

/// <summary>The sign-in flows; reached through the application root, not published.</summary>
public class SignInHandle : Component
{
}
