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
    // made on its first use, which would fall in a battle's step. Walks here go by index: the list's
    // enumerator over a shared generic is two calls per unit in the ahead-of-time build, and the hash asks
    // every frame.
    private bool Holds(T unit)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], unit))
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
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].GameObject.ActiveSelf)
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
        for (var i = 0; i < list.Count; i++)
        {
            active += list[i].GameObject.ActiveSelf ? 1 : 0;
        }
        h.Add(active);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].GameObject.ActiveSelf)
            {
                h.Add(list[i]);
            }
        }
    }

    private void Prune() => list.RemoveAll(static u => !u.GameObject.ActiveSelf);
}
