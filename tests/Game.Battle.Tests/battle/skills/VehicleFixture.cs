/*
 * Prepares a battle field for vehicle tests by wrapping MonsterFieldFixture and replacing the
 * enemy and skill tables. The constructor builds the inner fixture, assigns both tables, calls
 * DBWrapper.Clear and only then creates the skill pool. Field hands out a manager with that pool
 * attached, and At and BossAt summon onto it and finish with Place. The tables are static members
 * of DBWrapper, so constructing another fixture assigns them again.
 */
using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>
/// The monster-field fixture with the alien kinds, a kind that stands still (2) and a skill pool that
/// holds the speed bump and the food truck of skill <see cref="TRUCK"/>. No effect manager: flights land
/// on timers.
/// </summary>
internal sealed class VehicleFixture
{
    public const int STILL = 2;
    /// <summary>
    /// Must equal the row key in the skill table below, where the number is repeated as text.
    /// </summary>
    public const int TRUCK = 24501;

    public VehicleFixture(GameType type = GameType.DUAL)
    {
        Fields = new MonsterFieldFixture(type);
        DBWrapper.enemy = JsonTree.Parse("""
            { "1": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "100", "MoveSpeedMin": "50", "Damage": "1",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "2": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "0", "MoveSpeedMin": "0", "Damage": "1",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "9": { "IsBoss": "TRUE", "ResId": "3003", "MoveSpeed": "0", "MoveSpeedMin": "0", "Damage": "5",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "100000": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "120", "MoveSpeedMin": "60", "Damage": "1",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "100001": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "0", "MoveSpeedMin": "0", "Damage": "1",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "100002": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "0", "MoveSpeedMin": "0", "Damage": "1",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "100010": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "120", "MoveSpeedMin": "60", "Damage": "1",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" } }
            """);
        DBWrapper.skill = JsonTree.Parse("""
            { "24501": { "Name": "0", "Condition": "onmatch", "EffectType": "summonfoodtruck", "Cooldown": "0",
                         "ChanceRate": "10000", "EffectValue1": "10", "EffectValue2": "20", "EffectValue3": "3", "EffectDuration": "0" } }
            """);
        DBWrapper.Clear();
        SkillPool = SkillTemplates.CreatePool(Fields.Root);
    }

    public MonsterFieldFixture Fields { get; }

    public ObjectPool SkillPool { get; }

    public Float Interval => Fields.Interval;

    /// <summary>
    /// Both sides receive the same pool instance, so a skill object taken by either field comes
    /// from one shared pool.
    /// </summary>
    public T Field<T>(PlayerType side = PlayerType.PLAYER) where T : MonsterManager, new()
    {
        var field = Fields.Field<T>(side);
        field.SkillPool = SkillPool;
        return field;
    }

    /// <summary>A monster of <paramref name="id"/> summoned and put at a route progress.</summary>
    public Monster At(MonsterManager field, Float progress, int id = STILL, int hp = 100)
    {
        var m = Fields.Summon(field, hp, id);
        Place(field, m, progress);
        return m;
    }

    /// <summary>A boss with its state machine, standing at a progress.</summary>
    public Boss BossAt(MonsterManager field, Float progress)
    {
        // 3003 is the ResId of the boss row in the enemy table. The boss gets its player and is
        // initialized before the field summons it, and is placed last.
        var boss = (Boss)Fields.Pool.GetObject(3003, field.MonsterParent!)!;
        boss.Player = field.Player;
        boss.Initialize(MonsterFieldFixture.BOSS, new Float16(1000), 0, false, field.route);
        field.Summon(boss);
        Place(field, boss, progress);
        return boss;
    }

    /// <summary>
    /// Sets position, travelled amount and route index from one progress value so that they agree.
    /// PlaceAt has to come first, because GetIndex reads the new position; an index of 0 gives
    /// RouteIndex 1.
    /// </summary>
    public static void Place(MonsterManager field, Monster m, Float progress)
    {
        m.PlaceAt(field.GetProgressPosition(progress));
        m.MoveAmount = field.GetMoveAmount(progress);
        m.RouteIndex = field.GetIndex(m.Position) + 1;
    }

    /// <summary>
    /// Converts both numbers before dividing, so Share(1, 2) is a half where integer division would
    /// give 0.
    /// </summary>
    public static Float Share(int n, int d) => new Float(n) / new Float(d);

    /// <summary>
    /// Fixed seeds and a new factory on each call, so no draw position carries over between
    /// callers.
    /// </summary>
    public static RandomFactory Streams() => new(5, 6, 7, 8);

    public void Step(int steps = 1) => Fields.Step(steps);
}
