using Engine;

namespace Game.Services;

/// <summary>Rewarded ads, a component of the application root.</summary>
public class Ad : Component
{
    public static Ad? Instance;
}
