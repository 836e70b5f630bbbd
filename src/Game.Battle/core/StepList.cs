namespace Game.Core;

/// <summary>
/// The frame updater's units in the order they step. Each is kept with its pooled class, found once when it
/// joins: a pooled unit (monsters, bullets, dropping blocks, most of the list) is stepped through its class's
/// table, which costs less than the interface's dispatch over the many kinds the list holds.
/// </summary>
internal sealed class StepList
{
    private readonly List<Stepped> units = [];
    // What the list holds, so a unit's hand-out or hand-back asks without walking the list; never iterated.
    private readonly HashSet<IUpdate> held = new(ReferenceEqualityComparer.Instance);
    // Places of units that left, skipped by the step; the list closes up only once they are half of it, so a
    // step where a few bullets land does not move every unit behind them.
    private int holes;
    private int firstHole = int.MaxValue;

    public int Count => units.Count - holes;

    public bool Holds(IUpdate unit) => held.Contains(unit);

    /// <summary>Steps every unit as the list stands.</summary>
    // The list stands still through the step (joins and leaves wait for Apply), so its entries are walked in place.
    public void Step(Float interval)
    {
        foreach (ref readonly var unit in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(units))
        {
            if (unit.Pooled is { } pooled)
            {
                pooled.UpdaterStep(interval);
            }
            else if (unit.Unit is { } plain)
            {
                plain.DoUpdate(interval);
            }
        }
    }

    /// <summary>
    /// Takes out the leaving units and adds the joining ones at the end, in order. Each leaving unit's place is
    /// cleared; the rest keep their places until the cleared ones are half the list, and then close up in one
    /// pass, so the order of those that stay never changes. A kill queues its unit twice (hand-back and
    /// disable); the second finds it gone without a scan.
    /// </summary>
    public void Apply(List<IUpdate> leaving, List<IUpdate> joining)
    {
        for (var i = 0; i < leaving.Count; i++)
        {
            if (held.Remove(leaving[i]))
            {
                var at = IndexOf(leaving[i]);
                if (at >= 0)
                {
                    units[at] = default;
                    holes++;
                    firstHole = Math.Min(firstHole, at);
                }
            }
        }
        if (holes * 2 > units.Count)
        {
            CloseUp(firstHole);
            holes = 0;
            firstHole = int.MaxValue;
        }
        for (var i = 0; i < joining.Count; i++)
        {
            units.Add(new Stepped(joining[i], joining[i] as ObjectPoolUnit));
            held.Add(joining[i]);
        }
    }

    private int IndexOf(IUpdate unit)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(units);
        // From the end: a unit is listed once, and those that leave soonest (bullets, falling blocks) joined last.
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(items[i].Unit, unit))
            {
                return i;
            }
        }
        return -1;
    }

    private void CloseUp(int from)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(units);
        var kept = from;
        for (var i = from; i < items.Length; i++)
        {
            if (items[i].Unit is not null)
            {
                if (kept != i)
                {
                    items[kept] = items[i];
                }
                kept++;
            }
        }
        if (kept < items.Length)
        {
            units.RemoveRange(kept, items.Length - kept);
        }
    }

    private readonly record struct Stepped(IUpdate Unit, ObjectPoolUnit? Pooled);
}
