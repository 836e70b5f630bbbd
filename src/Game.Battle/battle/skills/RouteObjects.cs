using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The objects a unit has placed and not yet had back, in placing order, for the battle's hash. An empty
/// list adds nothing, so battles without these skills hash as they did before.
/// </summary>
public sealed class RouteObjects<T> : IStateHashed where T : RouteObject
{
    private readonly List<T> live = [];
    private readonly Action<RouteObject> released;

    public RouteObjects() => released = o => live.Remove((T)o);

    public IReadOnlyList<T> Live => live;

    public T Keep(T unit)
    {
        unit.Released = released;
        live.Add(unit);
        return unit;
    }

    public void AddState(StateHasher h)
    {
        if (live.Count == 0)
        {
            return;
        }
        h.Add(live.Count);
        foreach (var unit in live)
        {
            unit.AddState(h);
        }
    }
}
