using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The bricks of one route, in 100 slots from progress 0.1 on; stepped only while a brick lies there.
/// A monster is hit by every brick it has reached and stands within reach of.
/// </summary>
public class LegoControl : IUpdate, ISometimesHashed
{
    public const int SLOTS = 100;

    public readonly MonsterManager manager;
    public Float radius = new(50);
    public readonly Lego?[] legos = new Lego?[SLOTS];
    public int count;

    public LegoControl(MonsterManager manager) => this.manager = manager;

    public CustomList<Monster> monsterList => manager.GetAllMonster();

    /// <summary>Route progress of a slot: 1/10 + index × 8/1000.</summary>
    public static Float SlotProgress(int index) => new Float(index) / new Float(1000) * new Float(8) + new Float(1) / new Float(10);

    public bool Empty(int index) => legos[index] is null;

    public void AddLego(int index, Lego lego)
    {
        lego.Index = index;
        lego.Position = manager.GetProgressPosition(lego.Progress);
        Placement.Of(lego.GameObject).LocalPosition = new Vector2(lego.Position.x.ToFloat(), lego.Position.y.ToFloat());
        legos[index] = lego;
        if (count++ == 0)
        {
            Log.Write("LegoControl", "add");
            Updator.Instance?.Add(this);
        }
    }

    public void RemoveLego(int index)
    {
        legos[index] = null;
        if (count-- == 1)
        {
            Log.Write("LegoControl", "remove");
            Updator.Instance?.Remove(this);
        }
    }

    public void AddDamage(int index, Float16 damage) => legos[index]?.AddDamage(damage);

    public void DoUpdate(Float interval)
    {
        var list = monsterList;
        for (var i = 0; i < list.Count; i++)
        {
            var m = list[i];
            if (m.CheckObject() || m is SuperCar)
            {
                Walk(m, manager.GetProgress(m.Position));
                // A kill may take the monster out of the list: the next one moved into its place.
                if (i < list.Count && !ReferenceEquals(list[i], m))
                {
                    i--;
                }
            }
        }
    }

    /// <summary>The bricks behind the monster, up to the first one ahead of it.</summary>
    private void Walk(Monster m, Float progress)
    {
        for (var index = 0; index < SLOTS; index++)
        {
            if (legos[index] is not { } lego)
            {
                continue;
            }
            if (lego.Progress > progress)
            {
                return;
            }
            var reach = radius + new Float(m.Size);
            while (!m.IsDead() && legos[index] is not null && FVector.Distance(m.Position, lego.Position) <= reach)
            {
                lego.Hit(m);
                if (lego.Empty())
                {
                    RemoveLego(index);
                    lego.Return();
                }
            }
        }
    }

    public bool HoldsState => count > 0;

    public void AddState(StateHasher h)
    {
        h.Add(count);
        for (var i = 0; i < SLOTS; i++)
        {
            if (legos[i] is { } lego)
            {
                h.Add(lego);
            }
        }
    }
}
