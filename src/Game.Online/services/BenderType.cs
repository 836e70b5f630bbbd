namespace Game.Services;

/// <summary>The sign-in provider, stored as its number under <see cref="Data.PrefsType.BENDER"/>; no provider is no key.</summary>
public enum BenderType
{
    APPLE = 1,
    GOOGLE = 2,
    FACEBOOK = 3,
    GUEST = 4,
}
