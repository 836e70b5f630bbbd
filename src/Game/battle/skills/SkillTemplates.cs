using Engine;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The pool of skill effect objects, as the battle scene holds them. An object that a skill takes by
/// its own skill id gets a template for every row of its effect type in the skill table.
/// </summary>
public static class SkillTemplates
{
    public static ObjectPool CreatePool(GameObject parent)
    {
        // The pool reads its templates when it wakes, so it wakes only once they are listed.
        var obj = new GameObject("SkillPool", active: false);
        obj.SetParent(parent);
        var pairs = new List<ObjectPoolUnitPair>
        {
            new(SuperCarWall.POOL_ID, obj.CreateUnit<SuperCarWall>("SpeedBump")),
        };
        foreach (var (id, type) in SkillRows())
        {
            if (type == SkillEffectType.SUMMON_FOOD_TRUCK)
            {
                pairs.Add(new ObjectPoolUnitPair(id, Truck(obj)));
            }
        }
        var pool = obj.AddComponent<ObjectPool>();
        pool.Pair = [.. pairs];
        obj.SetActive(true);
        return pool;
    }

    /// <summary>In table order; a row the tables cannot read is a data error here, before the battle starts.</summary>
    private static IEnumerable<(int Id, SkillEffectType Type)> SkillRows()
    {
        if (DBWrapper.skill is not { } table)
        {
            yield break;
        }
        foreach (var key in table.Keys)
        {
            var id = Cells.ParseInt(key, "Skill.json row key");
            yield return (id, DBWrapper.GetSkillData(id)?.EffectType ?? SkillEffectType.NONE);
        }
    }

    private static Foodtruck Truck(GameObject pool)
    {
        var truck = pool.CreateUnit<Foodtruck>("FoodTruck");
        truck.GameObject.AddComponent<SkeletonAnimation>();
        truck.GameObject.CreateChild(nameof(Foodtruck.Text)).AddComponent<Text>();
        return truck;
    }
}
