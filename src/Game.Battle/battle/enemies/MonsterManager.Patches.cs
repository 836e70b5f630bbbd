using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The status objects and fire patches at work on this route.</summary>
public partial class MonsterManager
{
    public const int FLAME_POOL_ID = 30000;

    /// <summary>Running status objects of this route's monsters and its patches, for the state hash.</summary>
    public readonly SkillEffects SkillEffects = new();

    /// <summary>A fire patch at <paramref name="position"/> for <paramref name="duration"/> ms.</summary>
    public virtual void SkillFlame(FVector position, int duration, int damage)
    {
        if (SkillPool?.GetObject(FLAME_POOL_ID, GameObject) is not Flame flame)
        {
            return;
        }
        flame.Position = position;
        flame.On(this, duration, new Float16(damage));
    }
}
