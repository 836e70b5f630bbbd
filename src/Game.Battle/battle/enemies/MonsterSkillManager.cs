using Engine;

namespace Game.Battle.Enemies;

/// <summary>A component of the battle scene without behaviour of its own.</summary>
public class MonsterSkillManager : Component
{
}
