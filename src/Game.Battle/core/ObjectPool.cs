using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Hands out pooled units of templates by id instead of creating and destroying them. A unit handed
/// back is offered again by its id's next hand-out, after the units free before it, so a pool grows
/// only by what is in use at once. Units that the frame updater steps hide at once when handed back and
/// are listed again at the next simulation step, after the updater has dropped them from its list.
/// </summary>
public class ObjectPool : Component
{
    public string Path = "";
    public ObjectPoolUnitPair[] Pair = [];

    protected readonly Dictionary<int, ObjectPoolUnit> templates = [];

    // One lookup per hand-out finds all of an id's lists and the node its handed-back units wait under.
    private readonly Dictionary<int, IdLists> lists = [];

    // Units handed back while a caller holds the pool, listed once it lets go.
    private readonly List<(UnitQueue<ObjectPoolUnit> Target, ObjectPoolUnit Unit)> held = [];
    private int holds;

    public GameObject Transform { get; private set; } = null!;

    /// <summary>
    /// Set (the default): a hand-out offers the units returned since the last one too. Cleared: a unit
    /// handed back becomes free only at the end of its id's next hand-out, so the very next taker never gets it.
    /// </summary>
    public static bool HandOutReturnedFirst { get; set; } = true;

    /// <summary>Units this pool has created, for tests and diagnostics.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Hand-outs so far, for tests and diagnostics.</summary>
    public int HandedOutCount { get; private set; }

    private readonly Dictionary<int, int> createdById = [];

    /// <summary>Units made for <paramref name="id"/> so far, prewarmed ones included: how many were in use at once at most.</summary>
    public int CreatedOf(int id) => createdById.GetValueOrDefault(id);

    /// <summary>Every id the pool has handed out or prewarmed.</summary>
    public IReadOnlyCollection<int> Ids => lists.Keys;

    protected override void Awake()
    {
        Transform = GameObject;
        foreach (var pair in Pair)
        {
            if (!templates.TryAdd(pair.id, pair.unit))
            {
                Log.Error($"ObjectPool :: {Name} has two templates with id {pair.id}; the first is used");
                continue;
            }
            WithPlacements(pair.unit.GameObject);
        }
    }

    /// <summary>Units are placed and scaled as soon as they show: every copy brings its placements, so a first use adds none.</summary>
    private static void WithPlacements(GameObject node)
    {
        Placement.Of(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WithPlacements(children[i]);
        }
    }

    public IReadOnlyCollection<ObjectPoolUnit> FreeUnits(int id) => lists.TryGetValue(id, out var l) ? l.Free : [];

    public IReadOnlyCollection<ObjectPoolUnit> ReturnedUnits(int id) => lists.TryGetValue(id, out var l) ? l.Returned : [];

    /// <summary>
    /// The node the handed-back units of <paramref name="id"/> wait under, hidden, oldest first: a hand-out
    /// takes its unit from the front of a list of that id alone, never from behind every other unit of the pool.
    /// </summary>
    public GameObject WaitingNode(int id) => EnsureLists(id).Node;

    /// <summary>A unit of <paramref name="id"/> shown under <paramref name="parent"/>; none when the pool has neither that template nor template 0.</summary>
    public virtual ObjectPoolUnit? GetObject(int id, GameObject parent)
    {
        var idLists = EnsureLists(id);
        var free = idLists.Free;
        if (HandOutReturnedFirst && idLists.Returned.Count != 0)
        {
            Recycle(idLists);
        }
        // A taker that kept a unit elsewhere still owns it; never hand it out again.
        while (free.TryPeek(out var first) && first.GameObject.Parent != idLists.Node)
        {
            TakeFree(free);
        }
        ObjectPoolUnit? unit;
        if (free.Count == 0)
        {
            unit = TakeSpare(idLists) ?? Create(id, idLists, attach: true);
            if (unit is null)
            {
                return null;
            }
        }
        else
        {
            unit = TakeFree(free);
        }
        unit.Activate(parent);
        HandedOutCount++;
        if (idLists.Returned.Count != 0)
        {
            Recycle(idLists);
        }
        return unit;
    }

    /// <summary>A unit of <paramref name="id"/> shown where it was made; it stays unattached when handed back.</summary>
    public virtual ObjectPoolUnit? GetObject(int id)
    {
        var idLists = EnsureLists(id);
        var unit = Create(id, idLists, attach: false);
        if (unit is null)
        {
            return null;
        }
        unit.Activate();
        Recycle(idLists);
        return unit;
    }

    /// <summary>Creates units ahead of use; they return straight to the free list.</summary>
    public void Spawn(int id, int count)
    {
        var idLists = EnsureLists(id);
        var free = idLists.Free;
        free.EnsureCapacity(free.Count + count);
        idLists.Returned.EnsureCapacity(count);
        // An id without a template of its own is served by template 0, as a hand-out is.
        if (!templates.TryGetValue(id, out var template) && !templates.TryGetValue(0, out template))
        {
            Log.Warn($"ObjectPool :: {Name} has neither template {id} nor template 0 to spawn");
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var unit = Instantiate(template, idLists.Node);
            Count(id);
            unit.Deactivate();
            free.Enqueue(unit);
            unit.Listed = true;
            unit.ReturnsToFree = true;
            BindReturn(unit, free, idLists.Node, attach: true);
        }
    }

    /// <summary>
    /// Makes units of <paramref name="id"/> (template 0 where it has none) until the pool has made
    /// <paramref name="count"/> in all, so a battle pays for them at set-up instead of mid-battle; each is
    /// woken (its created callback runs) but stays hidden. They serve only where a hand-out would
    /// otherwise make a unit, so what a battle is handed stays as without them.
    /// </summary>
    public void Prewarm(int id, int count)
    {
        var idLists = EnsureLists(id);
        var made = CreatedOf(id);
        // An id with no object to show (a skill whose effect needs none) has nothing to make ahead.
        if (made >= count || !templates.ContainsKey(id) && !templates.ContainsKey(0))
        {
            return;
        }
        var units = idLists.Spare ??= new UnitQueue<ObjectPoolUnit>(count - made);
        var node = new GameObject("Spare", Transform, active: false);
        // The units wait under it, made one by one: room for all at once, so its list is made once.
        node.EnsureChildCapacity(count - made);
        idLists.Free.EnsureCapacity(count);
        idLists.Returned.EnsureCapacity(count);
        idLists.Node.EnsureChildCapacity(count);
        for (var i = made; i < count; i++)
        {
            var unit = Create(id, idLists, attach: true, node);
            if (unit is null)
            {
                return;
            }
            unit.GameObject.Wake();
            MakeRoom(unit.GameObject);
            units.Enqueue(unit);
        }
        // Bullets and numbers fly under the pool's own node.
        Transform.EnsureChildCapacity(Transform.Children.Count + CreatedCount);
    }

    /// <summary>
    /// A shown unit runs its display steps (a play, a fade, its timed return) as routines of its own, and
    /// effects ride on it as children (markers, bursts). The engine's placements, texts and pictures never run
    /// a routine (a routine runs on the component that starts it), so they get no room for one.
    /// </summary>
    private static void MakeRoom(GameObject unit)
    {
        unit.EnsureChildCapacity(unit.Children.Count + EFFECTS_PER_UNIT);
        var components = unit.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not (Placement or WorldPlaced or Text or SkeletonAnimation or Image))
            {
                c.ReserveRoutines(ROUTINES_PER_UNIT);
            }
        }
    }

    private const int ROUTINES_PER_UNIT = 2;
    private const int EFFECTS_PER_UNIT = 2;

    /// <summary>Units prewarmed for <paramref name="id"/> and not handed out yet.</summary>
    public int SpareCount(int id) => lists.TryGetValue(id, out var l) && l.Spare is { } units ? units.Count : 0;

    /// <summary>Units prewarmed for <paramref name="id"/> and not handed out yet, in the order they are handed out.</summary>
    public IReadOnlyCollection<ObjectPoolUnit> SpareUnits(int id) => lists.TryGetValue(id, out var l) && l.Spare is { } units ? units : [];

    /// <summary>
    /// Until the matching <see cref="ReleaseReturns"/>, units handed back are not handed out again: the
    /// caller still reads them as they were left, whatever it takes from the pool meanwhile.
    /// </summary>
    public void HoldReturns() => holds++;

    public void ReleaseReturns()
    {
        if (holds == 0 || --holds > 0)
        {
            return;
        }
        foreach (var (target, unit) in held)
        {
            unit.Held = false;
            Enlist(target, unit);
        }
        held.Clear();
    }

    public void Recycle(int id)
    {
        if (lists.TryGetValue(id, out var idLists))
        {
            Recycle(idLists);
        }
    }

    private static void Recycle(IdLists idLists)
    {
        var returned = idLists.Returned;
        if (returned.Count == 0)
        {
            return;
        }
        var free = idLists.Free;
        while (returned.TryDequeue(out var unit))
        {
            // Out of the list it returns to: handed back again before its next hand-out, it lists again.
            unit.Listed = false;
            free.Enqueue(unit);
        }
    }

    // A unit made at set-up returns to the free list itself; any other waits there after its returned list, which it may join again.
    private static ObjectPoolUnit TakeFree(UnitQueue<ObjectPoolUnit> free)
    {
        var unit = free.Dequeue();
        if (unit.ReturnsToFree)
        {
            unit.Listed = false;
        }
        return unit;
    }

    private static ObjectPoolUnit? TakeSpare(IdLists idLists) =>
        idLists.Spare is { } units && units.TryDequeue(out var unit) ? unit : null;

    // The lists of the ids asked for lately, by a slot of the id: a pool hands out runs of a few ids in turn
    // (a volley's shots, a hit's number and burst), which then find their lists without the dictionary's look-up.
    // Two ids of one slot only take the look-up in turn.
    private const int CACHED_SHIFT = 28;
    private readonly CachedLists[] cached = new CachedLists[1 << (32 - CACHED_SHIFT)];

    private struct CachedLists
    {
        public int Id;
        public IdLists? Lists;
    }

    private IdLists EnsureLists(int id)
    {
        ref var slot = ref cached[(int)((uint)(id * -1640531535) >> CACHED_SHIFT)];
        if (slot.Lists is { } known && slot.Id == id)
        {
            return known;
        }
        if (!lists.TryGetValue(id, out var idLists))
        {
            idLists = new IdLists(new GameObject("Waiting", Transform));
            lists[id] = idLists;
        }
        (slot.Id, slot.Lists) = (id, idLists);
        return idLists;
    }

    // Queues: a hand-out takes the oldest free unit, and taking it must not shift the rest.
    private sealed class IdLists(GameObject node)
    {
        public readonly UnitQueue<ObjectPoolUnit> Free = new();
        public readonly UnitQueue<ObjectPoolUnit> Returned = new();
        public readonly GameObject Node = node;

        // Units made at set-up and never handed out yet: each stands in for a unit the hand-out would make.
        // They wait under a node of their own, oldest first.
        public UnitQueue<ObjectPoolUnit>? Spare;
    }

    /// <summary>A unit of the template, or of template 0 made at the top of the scene; prewarmed ones are made where they wait.</summary>
    private ObjectPoolUnit? Create(int id, IdLists idLists, bool attach, GameObject? waitUnder = null)
    {
        ObjectPoolUnit unit;
        if (templates.TryGetValue(id, out var template))
        {
            unit = Instantiate(template, waitUnder ?? idLists.Node);
        }
        else if (templates.TryGetValue(0, out var fallback))
        {
            unit = Instantiate(fallback, waitUnder);
        }
        else
        {
            Log.Error($"ObjectPool :: {Name} has neither template {id} nor template 0");
            return null;
        }
        Count(id);
        BindReturn(unit, idLists.Returned, idLists.Node, attach);
        return unit;
    }

    private ObjectPoolUnit Instantiate(ObjectPoolUnit template, GameObject? parent)
    {
        var index = IndexOf(template);
        var copy = GameObject.Instantiate(template.GameObject, parent);
        var unit = (ObjectPoolUnit)copy.Components[index];
        unit.ClearReturnAction();
        CreatedCount++;
        return unit;
    }

    private void Count(int id) => createdById[id] = createdById.GetValueOrDefault(id) + 1;

    private static int IndexOf(ObjectPoolUnit template)
    {
        var components = template.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], template))
            {
                return i;
            }
        }
        throw new InvalidOperationException("A pool template is not on its object");
    }

    /// <summary>Both callbacks are made once per unit, so a hand-back allocates nothing.</summary>
    private void BindReturn(ObjectPoolUnit unit, UnitQueue<ObjectPoolUnit> target, GameObject waitUnder, bool attach)
    {
        void List(int _)
        {
            if (holds == 0)
            {
                Enlist(target, unit);
            }
            else if (!unit.Held)
            {
                unit.Held = true;
                held.Add((target, unit));
            }
        }
        Action<int> list = List;
        // A unit's kind never changes: whether the frame updater steps it is known once.
        var stepped = unit is IUpdate;
        unit.SetReturnAction(() =>
        {
            if (attach)
            {
                unit.Deactivate(waitUnder);
            }
            else
            {
                unit.Deactivate();
            }
            var updator = Updator.Instance;
            if (stepped && updator is not null)
            {
                updator.AddCoroutine(list, 0, Float.Zero, false);
            }
            else
            {
                list(0);
            }
        });
    }

    private static void Enlist(UnitQueue<ObjectPoolUnit> target, ObjectPoolUnit unit)
    {
        if (!unit.Listed)
        {
            unit.Listed = true;
            target.Enqueue(unit);
        }
    }
}
