using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The pooled objects a skill unit has put in play, in launch order; an object handed back to its pool
/// drops out at the next look. The hash reads those still active.
/// </summary>
public sealed class LiveObjects<T> : ISometimesHashed where T : ObjectPoolUnit, IStateHashed
{
    private readonly List<T> list = [];

    public void Add(T unit)
    {
        Prune();
        if (!list.Contains(unit))
        {
            list.Add(unit);
        }
    }

    public bool HoldsState
    {
        get
        {
            Prune();
            return list.Count > 0;
        }
    }

    public IReadOnlyList<T> Items
    {
        get
        {
            Prune();
            return list;
        }
    }

    public void AddState(StateHasher h)
    {
        Prune();
        h.Add(list.Count);
        foreach (var unit in list)
        {
            h.Add(unit);
        }
    }

    private void Prune() => list.RemoveAll(static u => !u.GameObject.ActiveSelf);
}
