using Engine;

namespace Game.Battle.Enemies;

/// <summary>A random turn whenever its object shows; the engine's random source, never a side's streams.</summary>
public class RandomRotation : Component
{
    protected override void OnEnable() => Placement.Of(GameObject).Rotation = EngineRandom.Range(0, 360);
}
