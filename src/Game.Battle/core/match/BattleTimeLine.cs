/*
 * Builds one time line's object tree in code: Build hangs a pool, a list and a spot under a new
 * child of root, wires them into the manager's fields and returns it without calling Initialize,
 * which is left to the match set-up.
 */
using Engine;
using Game.Battle.Board;
using Game.Data;

namespace Game.Core.Match;

/// <summary>A side's crush time line as the battle scene builds it: a marker pool, the spot and five deck pictures.</summary>
public static class BattleTimeLine
{
    public static TimeLineManager Build(GameObject root, string name)
    {
        var obj = Child(root, name);
        var manager = obj.AddComponent<TimeLineManager>();
        var poolObject = Child(obj, "Pool");
        // Created inactive, because it is only the pattern handed to the pool under key 0, not a
        // marker to show.
        var template = new GameObject("Marker", active: false);
        template.SetParent(poolObject);
        var unit = template.AddComponent<TimeLineUnit>();
        unit.GroupLabel = Child(template, "GroupLabel");
        var pool = poolObject.AddComponent<ObjectPool>();
        pool.Pair = [new ObjectPoolUnitPair(0, unit)];
        manager.Pool = pool;
        manager.List = Child(obj, "List");
        var spot = Child(obj, "Spot");
        manager.Spot = spot.AddComponent<TimeLineSpot>();
        manager.children = new Image[BattleControls.DECK_SIZE];
        for (var i = 0; i < manager.children.Length; i++)
        {
            // Index and name agree, so children[2] sits on "Block2", under the spot rather than
            // the list.
            manager.children[i] = Child(spot, "Block" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<Image>();
        }
        return manager;
    }

    private static GameObject Child(GameObject parent, string name) => parent.CreateChild(name);
}
