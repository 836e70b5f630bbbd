using Engine;

namespace Game.Core;

/// <summary>Base of every scene object with a simulated position.</summary>
public class FixedBehaviour : Component
{
    public FVector Position;
}
