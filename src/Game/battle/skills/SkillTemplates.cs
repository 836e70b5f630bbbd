using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The battle's pool of skill objects, as the scene holds it: a template under the id of every skill row
/// whose effect places one (status objects, the food truck), and the fire patch and the speed bump under their fixed ids.
/// </summary>
public static class SkillTemplates
{
    public static ObjectPool CreatePool(GameObject parent)
    {
        // A pool reads its templates when it wakes, so it wakes only once they are listed.
        var obj = new GameObject("SkillPool", active: false);
        obj.SetParent(parent);
        var pool = obj.AddComponent<ObjectPool>();
        var pairs = new List<ObjectPoolUnitPair> { new(MonsterManager.FLAME_POOL_ID, Template<Flame>(obj, "Flame")) };
        foreach (var id in SkillIds())
        {
            if (TemplateOf(obj, DBWrapper.GetSkillData(id)?.EffectType ?? SkillEffectType.NONE) is { } unit)
            {
                pairs.Add(new(id, unit));
            }
        }
        pairs.Add(new(SuperCarWall.POOL_ID, Template<SuperCarWall>(obj, "SpeedBump")));
        pool.Pair = [.. pairs];
        obj.SetActive(true);
        return pool;
    }

    private static ObjectPoolUnit? TemplateOf(GameObject pool, SkillEffectType type) => type switch
    {
        SkillEffectType.PETRIFICATION_PUZZLE_OR_ENEMY => Template<Medusa>(pool, nameof(Medusa)),
        SkillEffectType.CHARM_WEAKENING => Template<Weakening>(pool, nameof(Weakening)),
        SkillEffectType.CHARM_BURNING => Template<Burning>(pool, nameof(Burning)),
        SkillEffectType.CHARM_BURNING_RATE => Template<BurningRate>(pool, nameof(BurningRate)),
        SkillEffectType.SUMMON_FOOD_TRUCK => Truck(pool),
        _ => null,
    };

    /// <summary>The skill table's ids in ascending order, so the templates are listed alike on every phone.</summary>
    private static List<int> SkillIds()
    {
        var ids = new List<int>();
        if (DBWrapper.skill is { } table)
        {
            foreach (var key in table.Keys)
            {
                if (int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
                {
                    ids.Add(id);
                }
            }
        }
        ids.Sort();
        return ids;
    }

    private static Foodtruck Truck(GameObject pool)
    {
        var truck = Template<Foodtruck>(pool, "FoodTruck");
        truck.GameObject.AddComponent<SkeletonAnimation>();
        truck.GameObject.CreateChild(nameof(Foodtruck.Text)).AddComponent<Text>();
        return truck;
    }

    private static T Template<T>(GameObject pool, string name) where T : Component, new()
    {
        var obj = new GameObject(name, active: false);
        obj.SetParent(pool);
        return obj.AddComponent<T>();
    }
}
