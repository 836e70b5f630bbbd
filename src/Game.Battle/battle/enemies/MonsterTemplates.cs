using Game.Data;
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
        (SLIME_PIECE, MonsterHeight.MIDDLE, 40, 1),
        (SLIME_SMALL_PIECE, MonsterHeight.SMALL, 30, 1),
    ];

    /// <summary>The slime boss splits into pieces, and each piece into two smaller ones, which split no more.</summary>
    public const int SLIME_PIECE = 3012;
    public const int SLIME_SMALL_PIECE = 3013;

    public static MonsterPool CreatePool(GameObject parent)
    {
        // The pool reads its templates when it wakes, so it wakes only once they are listed.
        var obj = new GameObject("MonsterPool", active: false);
        obj.SetParent(parent);
        var pairs = new List<ObjectPoolUnitPair>();
        foreach (var (id, height, size, countPoint) in Monsters)
        {
            var m = IsBossTemplate(id) ? BossTemplate(obj, id, "Boss" + Key(id)) : Template<Monster>(obj, "Monster" + Key(id));
            (m.Height, m.Size, m.CountPoint) = (height, size, countPoint);
            pairs.Add(new ObjectPoolUnitPair(id, m));
        }
        pairs.Add(new ObjectPoolUnitPair(MonsterManager.NIMBUS_POOL, NimbusTemplate(obj)));
        pairs.Add(new ObjectPoolUnitPair(MonsterManager.BLACK_HOLE_POOL, Hole(obj)));
        pairs.Add(new ObjectPoolUnitPair(MonsterManager.SLIME_PUDDLE_POOL, Unit<SlideBoss>(obj, "SlimePuddle")));
        pairs.Add(new ObjectPoolUnitPair(MonsterManager.CAR_BATTLE_POOL, Car(obj, "SuperCarBattle")));
        pairs.Add(new ObjectPoolUnitPair(MonsterManager.CAR_PARTY_POOL, Car(obj, "SuperCarParty")));
        // The UFO of the side drawn below comes in from the left, the other from the right.
        pairs.Add(new ObjectPoolUnitPair(MonsterManager.UFO_POOL, UfoTemplate(obj, -450, 150, 450, 600)));
        pairs.Add(new ObjectPoolUnitPair(MonsterManager.UFO_POOL + 1, UfoTemplate(obj, 450, 150, -450, 600)));
        for (var side = 0; side < 2; side++)
        {
            pairs.Add(new ObjectPoolUnitPair(MonsterManager.FEVER_POOL + side, FeverTemplate(obj)));
            pairs.Add(new ObjectPoolUnitPair(MonsterManager.COPY_POOL + side, CopyTemplate(obj)));
            pairs.Add(new ObjectPoolUnitPair(MonsterManager.COPY_FIRE_POOL + side, CopyFireTemplate(obj)));
            pairs.Add(new ObjectPoolUnitPair(MonsterManager.MANA_PUMP_POOL + side, ManaPump.WithParts(Template<ManaPump>(obj, "ManaPump"))));
        }
        var pool = obj.AddComponent<MonsterPool>();
        pool.Pair = [.. pairs];
        obj.SetActive(true);
        return pool;
    }

    /// <summary>The boss looks: pool ids 3001 to 3099.</summary>
    public static bool IsBossTemplate(int id) => id is > 3000 and < 3100;

    /// <summary>A boss of its look's kind with its four animations; the walk shows first.</summary>
    private static Boss BossTemplate(GameObject pool, int id, string name)
    {
        Boss boss = id switch
        {
            3001 => Template<Boss1>(pool, name),
            3002 => Slime<Boss2>(pool, name, SLIME_PIECE),
            3003 => Template<Boss3>(pool, name),
            3004 => Template<Boss4>(pool, name),
            3005 => Template<Boss5>(pool, name),
            SLIME_PIECE => Slime<Boss2Remainder>(pool, name, SLIME_SMALL_PIECE),
            SLIME_SMALL_PIECE => Slime<Boss2Remainder>(pool, name, 0),
            _ => Template<Boss>(pool, name),
        };
        foreach (var ani in new[] { nameof(Boss.MoveAni), nameof(Boss.Skill1Ani), nameof(Boss.Skill2Ani), nameof(Boss.DeathAni) })
        {
            Child(boss.GameObject, ani).SetActive(ani == nameof(Boss.MoveAni));
        }
        boss.GameObject.FindChild(nameof(Boss.Skill2Ani))!.AddComponent<SpriteRenderer>();
        if (boss is Boss4)
        {
            Child(boss.GameObject, nameof(Boss4.Shield)).SetActive(false);
        }
        if (boss is Boss5)
        {
            Child(boss.GameObject, nameof(Boss5.Animations));
            Child(boss.GameObject, nameof(Boss5.Run)).SetActive(false);
            Child(boss.GameObject, nameof(Boss5.Stun1)).SetActive(false);
        }
        return boss;
    }

    private static T Slime<T>(GameObject pool, string name, int next) where T : Boss2, new()
    {
        var boss = Template<T>(pool, name);
        boss.NextSummonId = next;
        return boss;
    }

    /// <summary>A car with its body, explosion, crash effect, hit-points label and three passenger anchors.</summary>
    private static SuperCar Car(GameObject pool, string name)
    {
        var car = Template<SuperCar>(pool, name);
        Child(car.GameObject, nameof(SuperCar.objCar));
        Child(car.GameObject, nameof(SuperCar.objExplosion)).SetActive(false);
        Child(car.GameObject, nameof(SuperCar.objCrashEff)).SetActive(false);
        Child(car.GameObject, nameof(SuperCar.m_txtHP)).AddComponent<Text>();
        var anchors = Child(car.GameObject, nameof(SuperCar.tranTakeMon));
        for (var i = 0; i < 3; i++)
        {
            Child(anchors, "Seat" + Key(i));
        }
        car.Size = 40;
        return car;
    }

    private static Ufo UfoTemplate(GameObject pool, int startX, int startY, int goalX, int goalY)
    {
        var ufo = Unit<Ufo>(pool, "Ufo");
        ufo.GameObject.AddComponent<SkeletonAnimation>();
        (ufo.StartX, ufo.StartY, ufo.GoalX, ufo.GoalY) = (startX, startY, goalX, goalY);
        return ufo;
    }

    /// <summary>The black hole with its hits label and its block picture.</summary>
    private static BlackHole Hole(GameObject pool)
    {
        var hole = Template<BlackHole>(pool, "BlackHole");
        Child(hole.GameObject, nameof(BlackHole.Text)).AddComponent<Text>();
        Child(hole.GameObject, nameof(BlackHole.Block)).AddComponent<SpriteRenderer>();
        return hole;
    }

    /// <summary>The cloud with its grade label, gauge, four attack effects per look and its two skeletons.</summary>
    private static Nimbus NimbusTemplate(GameObject pool)
    {
        var nimbus = Unit<Nimbus>(pool, "Nimbus");
        var obj = nimbus.GameObject;
        Child(obj, nameof(Nimbus.Level)).AddComponent<Text>();
        Child(obj, nameof(Nimbus.Progress));
        var attacks = Child(obj, nameof(Nimbus.AttackParent));
        for (var i = 0; i < 8; i++)
        {
            Child(attacks, "Attack" + Key(i)).SetActive(false);
        }
        var gauges = Child(obj, nameof(Nimbus.GuageParent));
        for (var i = 0; i < 5; i++)
        {
            Child(gauges, "Gauge" + Key(i));
        }
        Child(obj, nameof(Nimbus.Cloud)).AddComponent<SkeletonAnimation>();
        Child(obj, nameof(Nimbus.Shadow)).AddComponent<SkeletonAnimation>();
        return nimbus;
    }

    /// <summary>The fever unit answers a tap; its labels start hidden.</summary>
    private static FeverMon FeverTemplate(GameObject pool)
    {
        var fever = Template<FeverMon>(pool, "FeverMon");
        var obj = fever.GameObject;
        Child(obj, nameof(FeverMon.FullText)).SetActive(false);
        Child(obj, nameof(FeverMon.DanceText)).SetActive(false);
        Child(obj, nameof(FeverMon.Progress)).AddComponent<Text>();
        Child(obj, nameof(FeverMon.Animation)).AddComponent<SkeletonAnimation>();
        obj.AddComponent<Button>();
        return fever;
    }

    private static CopyMon CopyTemplate(GameObject pool)
    {
        var copy = Template<CopyMon>(pool, "CopyMon");
        var obj = copy.GameObject;
        Child(obj, nameof(CopyMon.BlockSpr)).AddComponent<SpriteRenderer>();
        Child(obj, nameof(CopyMon.Progress)).AddComponent<Text>();
        Child(obj, nameof(CopyMon.Animation)).AddComponent<SkeletonAnimation>();
        return copy;
    }

    private static CopyMonAttack CopyFireTemplate(GameObject pool)
    {
        var fire = Template<CopyMonAttack>(pool, "CopyMonAttack");
        Child(fire.GameObject, nameof(CopyMonAttack.Animation)).AddComponent<SkeletonAnimation>();
        return fire;
    }

    /// <summary>A monster object with its sprite and its bar (front, label, buff counter with its label).</summary>
    private static T Template<T>(GameObject pool, string name) where T : Monster, new()
    {
        var obj = new GameObject(name, active: false);
        obj.SetParent(pool);
        Child(obj, HPbar.SPRITE).AddComponent<Animator>();
        var bar = Child(obj, HPbar.BAR);
        Child(bar, HPbar.FRONT);
        PieceLabel.Place(Child(bar, HPbar.LABEL).AddComponent<Text>(), 0f, -55f, 110f, 32f);
        var buff = Child(bar, HPbar.BUFF);
        PieceLabel.Place(Child(buff, HPbar.LABEL).AddComponent<Text>(), 0f, 55f, 110f, 32f);
        buff.SetActive(false);
        bar.AddComponent<HPbar>();
        var monster = obj.AddComponent<T>();
        monster.DontReturn = false;
        return monster;
    }

    private static T Unit<T>(GameObject pool, string name) where T : ObjectPoolUnit, new() => pool.CreateUnit<T>(name);

    private static GameObject Child(GameObject parent, string name) => parent.CreateChild(name);

    private static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
