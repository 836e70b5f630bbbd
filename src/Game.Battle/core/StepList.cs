namespace Game.Core;

/// <summary>
/// The frame updater's units in the order they step. Each is kept with its pooled class, found once when it
/// joins: a pooled unit (monsters, bullets, dropping blocks, most of the list) is stepped through its class's
/// table, which costs less than the interface's dispatch over the many kinds the list holds. Any other unit (the
/// managers, a few states) is stepped through its step taken as a delegate when it joined, which calls its class's
/// method without the dispatch's search of the kinds seen at the call.
/// </summary>
internal sealed class StepList
{
    private readonly List<Stepped> units = [];
    // A pooled unit keeps its own place in the list (ObjectPoolUnit.StepSlot), so its hand-out and hand-back
    // ask no set and its leave searches nothing. The others, and a pooled unit another list already holds,
    // are found in this set, so a hand-out or hand-back asks without walking the list; never iterated.
    private readonly HashSet<IUpdate> held = new(ReferenceEqualityComparer.Instance);
    // How many pooled units are in the set: none in a battle, so a pooled unit's question asks no set.
    private int pooledHeld;
    // Places of units that left, skipped by the step; the list closes up only once they are half of it, so a
    // step where a few bullets land does not move every unit behind them.
    private int holes;
    private int firstHole = int.MaxValue;

    public int Count => units.Count - holes;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool Holds(IUpdate unit) =>
        unit is ObjectPoolUnit pooled ? Slotted(pooled) || (pooledHeld > 0 && held.Contains(unit)) : held.Contains(unit);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool Slotted(ObjectPoolUnit unit)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(units);
        return unit.StepOwner == this && (uint)unit.StepSlot < (uint)items.Length && ReferenceEquals(items[unit.StepSlot].Unit, unit);
    }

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
            else if (unit.Plain is { } plain)
            {
                plain(interval);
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
            var unit = leaving[i];
            if (unit is ObjectPoolUnit pooled && Slotted(pooled))
            {
                pooled.StepOwner = null;
                Clear(pooled.StepSlot);
            }
            else if (held.Remove(unit))
            {
                if (unit is ObjectPoolUnit)
                {
                    pooledHeld--;
                }
                var at = IndexOf(unit);
                if (at >= 0)
                {
                    Clear(at);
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
            var unit = joining[i];
            var pooled = unit as ObjectPoolUnit;
            if (pooled is not null && (pooled.StepOwner is not { } owner || !owner.Slotted(pooled)))
            {
                pooled.StepOwner = this;
                pooled.StepSlot = units.Count;
            }
            else
            {
                held.Add(unit);
                if (pooled is not null)
                {
                    pooledHeld++;
                }
            }
            units.Add(pooled is not null ? new Stepped(unit, pooled, null) : new Stepped(unit, null, unit.DoUpdate));
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Clear(int at)
    {
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(units)[at] = default;
        holes++;
        firstHole = Math.Min(firstHole, at);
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
                    if (items[kept].Pooled is { } pooled && pooled.StepOwner == this && pooled.StepSlot == i)
                    {
                        pooled.StepSlot = kept;
                    }
                }
                kept++;
            }
        }
        if (kept < items.Length)
        {
            units.RemoveRange(kept, items.Length - kept);
        }
    }

    private readonly record struct Stepped(IUpdate Unit, ObjectPoolUnit? Pooled, Action<Float>? Plain);
}
