using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The food truck's chicken on a monster; the truck drives it.</summary>
public class Chicken : ObjectPoolUnit
{
}
