using Game.Battle.Skills;
using Game.Data;

namespace Game.Battle.Enemies;

/// <summary>A monster on a side's route.</summary>
public class Monster : SkillObject
{
    public MonsterData Data;
    public int Reward;
    public int PhoenixStack;
    public bool Dead;

    /// <summary>Shows a buff with its count over the monster; display only.</summary>
    public virtual void SetBuff(BuffDebuff type, int count)
    {
    }
}
