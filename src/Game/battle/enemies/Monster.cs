using Game.Battle.Skills;

namespace Game.Battle.Enemies;

/// <summary>A monster on a side's route.</summary>
public class Monster : SkillObject
{
    public int Reward;
    public int PhoenixStack;

    /// <summary>Shows a buff with its count over the monster; display only.</summary>
    public virtual void SetBuff(BuffDebuff type, int count)
    {
    }
}
