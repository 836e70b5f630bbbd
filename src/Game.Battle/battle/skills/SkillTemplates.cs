using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The battle's pool of skill objects, as the scene holds it: the objects that skills take by skill id, built
/// from the skill table so that every sample skill finds its object, and the objects under fixed ids (the fire
/// patch, the speed bump, the thrown brick, the fisher). Both sides share it; each shows its objects under a node of its own.
/// </summary>
public static class SkillTemplates
{
    public static ObjectPool CreatePool(GameObject parent)
    {
        // A pool reads its templates when it wakes, so it wakes only once they are listed.
        var obj = new GameObject("SkillPool", active: false);
        obj.SetParent(parent);
        var pairs = new List<ObjectPoolUnitPair> { new(MonsterManager.FLAME_POOL_ID, Template<Flame>(obj, "Flame")) };
        var ids = new HashSet<int> { MonsterManager.FLAME_POOL_ID, SuperCarWall.POOL_ID, SkillToyBrick.BULLET, FishingMonManager.POOL_ID };
        foreach (var id in SkillIds())
        {
            foreach (var (templateId, unit) in Templates(obj, id, DBWrapper.GetSkillData(id)?.EffectType ?? SkillEffectType.NONE))
            {
                if (ids.Add(templateId))
                {
                    pairs.Add(new(templateId, unit));
                }
            }
        }
        pairs.Add(new(SuperCarWall.POOL_ID, Template<SuperCarWall>(obj, "SpeedBump")));
        pairs.Add(new(SkillToyBrick.BULLET, SkillObjectTemplates.Thrown(obj)));
        pairs.Add(new(FishingMonManager.POOL_ID, Fisher(obj)));
        var pool = obj.AddComponent<ObjectPool>();
        pool.Pair = [.. pairs];
        obj.SetActive(true);
        return pool;
    }

    /// <summary>
    /// The objects of one skill row: a beam per luminous state and per tesla charge state (ids from the
    /// skill id up), the super boomerang also with the plain look one id below.
    /// </summary>
    private static IEnumerable<(int, ObjectPoolUnit)> Templates(GameObject pool, int id, SkillEffectType type)
    {
        switch (type)
        {
            case SkillEffectType.PETRIFICATION_PUZZLE_OR_ENEMY:
                yield return (id, Template<Medusa>(pool, nameof(Medusa)));
                break;
            case SkillEffectType.CHARM_WEAKENING:
                yield return (id, Template<Weakening>(pool, nameof(Weakening)));
                break;
            case SkillEffectType.CHARM_BURNING:
                yield return (id, Template<Burning>(pool, nameof(Burning)));
                break;
            case SkillEffectType.CHARM_BURNING_RATE:
                yield return (id, Template<BurningRate>(pool, nameof(BurningRate)));
                break;
            case SkillEffectType.INSTALLATION_SLIDE_ENEMY:
                yield return (id, Template<SlideEnemy>(pool, nameof(SlideEnemy)));
                break;
            case SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE:
                yield return (id, Template<Oasis>(pool, nameof(Oasis)));
                break;
            case SkillEffectType.INSTALLATION_FLIP_ENEMY:
                yield return (id, Template<Spring>(pool, nameof(Spring)));
                break;
            case SkillEffectType.SUMMON_FOOD_TRUCK:
                yield return (id, Truck(pool));
                break;
            case SkillEffectType.BOOMERANG_ATTACK:
                yield return (id, SkillObjectTemplates.Boomerang(pool, id));
                break;
            case SkillEffectType.BOOMERANG_ATTACK_SUPER:
                yield return (id, SkillObjectTemplates.Boomerang(pool, id));
                yield return (id - 1, SkillObjectTemplates.Boomerang(pool, id - 1));
                break;
            case SkillEffectType.CRITICAL_ONE_PUNCH:
                yield return (id, SkillObjectTemplates.Punch(pool, id));
                break;
            case SkillEffectType.LUMINUS_ATTACK:
                for (var state = 0; state < 4; state++)
                {
                    yield return (id + state, SkillObjectTemplates.Beam(pool, id + state));
                }
                break;
            case SkillEffectType.TESLA_ATTACK:
                for (var charge = 0; charge < 3; charge++)
                {
                    yield return (id + charge, SkillObjectTemplates.TeslaBeam(pool, id + charge));
                }
                break;
            case SkillEffectType.INSTALLATION_BRICK or SkillEffectType.INSTALLATION_BRICK_BONUS:
                yield return (id, SkillObjectTemplates.Brick(pool, id));
                break;
        }
    }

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
        // Through a comparison: the default sort of ints builds its helper by reflection, compiled at run time.
        ids.Sort(static (a, b) => a.CompareTo(b));
        return ids;
    }

    /// <summary>The fisher with its item: the sprite, the landing effect and the level label, hidden until thrown.</summary>
    private static FishingMon Fisher(GameObject pool)
    {
        var fisher = Template<FishingMon>(pool, nameof(FishingMon));
        var item = fisher.GameObject.CreateChild("Item");
        item.AddComponent<SpriteRenderer>();
        item.CreateChild(nameof(FishingmonItem.Effect));
        item.CreateChild(nameof(FishingmonItem.Level)).AddComponent<Text>();
        item.AddComponent<FishingmonItem>();
        item.SetActive(false);
        return fisher;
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
