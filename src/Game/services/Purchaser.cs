using Engine;

namespace Game.Services;

/// <summary>Store purchases, a component of the application root.</summary>
public class Purchaser : Component
{
    public static Purchaser? Instance;
}
