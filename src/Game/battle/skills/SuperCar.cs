using Game.Battle.Enemies;

namespace Game.Battle.Skills;

/// <summary>The super-car unit: it walks the route like a monster but never counts for a round's end.</summary>
public class SuperCar : Monster
{
}
