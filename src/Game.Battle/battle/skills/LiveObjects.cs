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
        if (!Holds(unit))
        {
            list.Add(unit);
        }
    }

    // By reference, as the default equality of a unit is: the framework's comparer for a new unit type is
    // made on its first use, which would fall in a battle's step.
    private bool Holds(T unit)
    {
        foreach (var held in list)
        {
            if (ReferenceEquals(held, unit))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads only: were the hash to prune, a unit handed out again would move in the list, and a
    /// battle hashed on its way would hash otherwise at its end than the same battle hashed once.</summary>
    public bool HoldsState
    {
        get
        {
            foreach (var unit in list)
            {
                if (unit.GameObject.ActiveSelf)
                {
                    return true;
                }
            }
            return false;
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
        var active = 0;
        foreach (var unit in list)
        {
            active += unit.GameObject.ActiveSelf ? 1 : 0;
        }
        h.Add(active);
        foreach (var unit in list)
        {
            if (unit.GameObject.ActiveSelf)
            {
                h.Add(unit);
            }
        }
    }

    private void Prune() => list.RemoveAll(static u => !u.GameObject.ActiveSelf);
}
