using Game.Battle.Skills;
using Game.Core;
using Game.Data;

namespace Game.Battle.Enemies;

/// <summary>A monster on a side's route.</summary>
public class Monster : SkillObject
{
    public MonsterData Data;
    public int Reward;
    public int PhoenixStack;
    public bool Dead;

    /// <summary>What decides later frames: identity, reward, place, flags and effect marks.</summary>
    public virtual void AddState(StateHasher h)
    {
        h.Add(Data.Id).Add(Reward).Add(Position).Add(PhoenixStack).Add(Dead);
        AddMarks(h);
    }

    /// <summary>Shows a buff with its count over the monster; display only.</summary>
    public virtual void SetBuff(BuffDebuff type, int count)
    {
    }
}
