using Engine;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The monster pool's object templates, as the battle scene holds them: per pool id the kind, look class,
/// radius and count point. Any id without a template of its own takes template 0, a middle-sized monster.
/// Battle templates never stay at the goal.
/// </summary>
public static class MonsterTemplates
{
    private static readonly (int Id, MonsterHeight Height, int Size, int CountPoint)[] Monsters =
    [
        (0, MonsterHeight.MIDDLE, 30, 1),
        (1001, MonsterHeight.SMALL, 24, 1),
        (1002, MonsterHeight.MIDDLE, 30, 1),
        (1004, MonsterHeight.TALL, 40, 1),
        (100000, MonsterHeight.MIDDLE, 30, 1),
        (100010, MonsterHeight.TALL, 40, 1),
        (100001, MonsterHeight.MIDDLE, 30, 1),
        (100002, MonsterHeight.MIDDLE, 30, 1),
        (3001, MonsterHeight.TALL, 50, 1),
        (3002, MonsterHeight.TALL, 50, 1),
        (3003, MonsterHeight.TALL, 50, 1),
        (3004, MonsterHeight.TALL, 50, 1),
        (3005, MonsterHeight.TALL, 50, 1),
    ];

    public static MonsterPool CreatePool(GameObject parent)
    {
        // The pool reads its templates when it wakes, so it wakes only once they are listed.
        var obj = new GameObject("MonsterPool", active: false);
        obj.SetParent(parent);
        var pairs = new List<ObjectPoolUnitPair>();
        foreach (var (id, height, size, countPoint) in Monsters)
        {
            var m = IsBossTemplate(id) ? BossTemplate(obj, "Boss" + Key(id)) : Template<Monster>(obj, "Monster" + Key(id));
            (m.Height, m.Size, m.CountPoint) = (height, size, countPoint);
            pairs.Add(new ObjectPoolUnitPair(id, m));
        }
        pairs.Add(new ObjectPoolUnitPair(MonsterManager.NIMBUS_POOL, Unit<Nimbus>(obj, "Nimbus")));
        for (var side = 0; side < 2; side++)
        {
            pairs.Add(new ObjectPoolUnitPair(MonsterManager.FEVER_POOL + side, Template<FeverMon>(obj, "FeverMon")));
            pairs.Add(new ObjectPoolUnitPair(MonsterManager.COPY_POOL + side, Template<CopyMon>(obj, "CopyMon")));
            pairs.Add(new ObjectPoolUnitPair(MonsterManager.MANA_PUMP_POOL + side, Template<ManaPump>(obj, "ManaPump")));
        }
        var pool = obj.AddComponent<MonsterPool>();
        pool.Pair = [.. pairs];
        obj.SetActive(true);
        return pool;
    }

    /// <summary>The boss looks: pool ids 3001 to 3099.</summary>
    public static bool IsBossTemplate(int id) => id is > 3000 and < 3100;

    /// <summary>A boss with its four animations; the walk shows first.</summary>
    private static Boss BossTemplate(GameObject pool, string name)
    {
        var boss = Template<Boss>(pool, name);
        foreach (var ani in new[] { nameof(Boss.MoveAni), nameof(Boss.Skill1Ani), nameof(Boss.Skill2Ani), nameof(Boss.DeathAni) })
        {
            Child(boss.GameObject, ani).SetActive(ani == nameof(Boss.MoveAni));
        }
        return boss;
    }

    /// <summary>A monster object with its sprite and its bar (front, label, buff counter with its label).</summary>
    private static T Template<T>(GameObject pool, string name) where T : Monster, new()
    {
        var obj = new GameObject(name, active: false);
        obj.SetParent(pool);
        Child(obj, HPbar.SPRITE).AddComponent<Animator>();
        var bar = Child(obj, HPbar.BAR);
        Child(bar, HPbar.FRONT);
        Child(bar, HPbar.LABEL).AddComponent<Text>();
        var buff = Child(bar, HPbar.BUFF);
        Child(buff, HPbar.LABEL).AddComponent<Text>();
        buff.SetActive(false);
        bar.AddComponent<HPbar>();
        var monster = obj.AddComponent<T>();
        monster.DontReturn = false;
        return monster;
    }

    private static T Unit<T>(GameObject pool, string name) where T : ObjectPoolUnit, new()
    {
        var obj = new GameObject(name, active: false);
        obj.SetParent(pool);
        return obj.AddComponent<T>();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        return obj;
    }

    private static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
