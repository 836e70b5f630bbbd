using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The status objects and patches that are running, in start order, for the battle's state hash.</summary>
public sealed class SkillEffects : IStateHashed
{
    private readonly List<SkillState> list = [];

    public int Count => list.Count;

    public SkillState this[int index] => list[index];

    public void Add(SkillState state)
    {
        if (!list.Contains(state))
        {
            list.Add(state);
        }
    }

    public void Remove(SkillState state) => list.Remove(state);

    public void AddState(StateHasher h)
    {
        h.Add(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            h.Add(list[i]);
        }
    }
}
