using Game.Battle.Skills;

namespace Game.Battle.Enemies;

/// <summary>A monster on a side's route.</summary>
public class Monster : SkillObject
{
    public int Reward;
    public int PhoenixStack;
}
