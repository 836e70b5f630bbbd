/*
 * Sets up a bullet pool with three templates next to a duel monster field, for tests that fire
 * bullets at monsters. Fire takes a bullet from the pool and sends it at a target, which
 * StandingMonster can supply at a fixed place. Time advances only through the monster fixture F,
 * whose root also holds the pool.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>A bullet pool with a homing template 0, a ROTATE template 7 and a curve template 8, beside a monster field.</summary>
internal sealed class BulletFixture
{
    public const int ROTATING = 7;
    public const int CURVE = 8;

    public BulletFixture()
    {
        Field = F.Field<DuelMonsterManager>();
        // The pool object is inactive while its templates and Pair are assembled, and is activated
        // only once the list is complete.
        var obj = new GameObject("BulletPool", active: false);
        obj.SetParent(F.Root);
        var rotating = Template<Bullet>(obj, "Rotating");
        (rotating.Type, rotating.Speed, rotating.Rotate) = (Bullet.BulletType.ROTATE, 800, Bullet.RotateDirection.COUNTERCLOCK);
        Pool = obj.AddComponent<BulletPool>();
        Pool.Pair = [new(0, Template<Bullet>(obj, "Homing")), new(ROTATING, rotating), new(CURVE, Template<CurveBullet>(obj, "Curve"))];
        obj.SetActive(true);
    }

    public MonsterFieldFixture F { get; } = new();

    public DuelMonsterManager Field { get; }

    public BulletPool Pool { get; }

    /// <summary>A monster that stands still at <paramref name="at"/>.</summary>
    public Monster StandingMonster(FVector at)
    {
        var monster = F.Summon(Field);
        // The walk lock keeps the monster where the next line puts it, so flight distances in a
        // test stay exact.
        monster.SetEffect(BuffDebuff.WALK_LOCK, 1);
        monster.Position = at;
        return monster;
    }

    public Bullet Fire(int id, FVector from, Monster target, Action? hit, PlayerType side = PlayerType.PLAYER)
    {
        var bullet = Pool.GetObject(side, id)!;
        // The start position is set before Move, so the flight begins at the given point and not
        // where a reused bullet last was. A null hit fires a bullet without a landing callback.
        bullet.Position = from;
        bullet.Move(target, hit);
        return bullet;
    }

    private static T Template<T>(GameObject pool, string name) where T : Bullet, new()
    {
        // Templates are inactive children of the pool, so they do not take part in the battle
        // themselves.
        var obj = new GameObject(name, active: false);
        obj.SetParent(pool);
        return obj.AddComponent<T>();
    }
}
