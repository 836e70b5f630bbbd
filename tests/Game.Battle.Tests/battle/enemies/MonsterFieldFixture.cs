/*
 * Builds the small battle that monster tests run in. The constructor resets the static engine,
 * config and table state, then makes an updater, a root object and a pool; Field hangs a monster
 * field under that root, and Summon takes monsters from the pool and puts them on it. Nothing
 * moves by itself afterwards: Step drives the updater by hand. Because the state is static, a new
 * fixture replaces the tables and game type under an older one, so finish with one before making
 * the next.
 */
using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Platform;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// A frame updater, the battle's monster pool and monster fields on a small four-point route:
/// (0, 0) → (0, 100) → (200, 100) → (200, 0). Kind 1 walks at 100 units per second (minimum 50),
/// kind 9 is a boss.
/// </summary>
internal sealed class MonsterFieldFixture
{
    public const int WALKER = 1;
    public const int BOSS = 9;
    /// <summary>
    /// The legs measure 100 + 200 + 100 = 400 units, so a walker at 100 units a second needs about
    /// four seconds, or 200 steps, to reach the goal.
    /// </summary>
    public static readonly FVector[] FourPoints = [new(0, 0), new(0, 100), new(200, 100), new(200, 0)];

    /// <summary>
    /// The game type is static and is set before any field exists; team and duel fields answer some
    /// queries differently by it, so choose it here rather than after summoning.
    /// </summary>
    public MonsterFieldFixture(GameType type = GameType.DUAL)
    {
        EngineLoop.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        PlayerInfo.GameType = type;
        LoadEnemies();
        Updator = new GameObject("Updator").AddComponent<Updator>();
        Root = new GameObject("Battle");
        Pool = MonsterTemplates.CreatePool(Root);
    }

    public Updator Updator { get; }

    public GameObject Root { get; }

    public MonsterPool Pool { get; }

    /// <summary>The frame's length in seconds as the updater hands it to every object: raw 20971, not 0.02.</summary>
    public Float Interval => Updator.Interval2;

    /// <summary>
    /// Row keys "1" and "9" must stay equal to WALKER and BOSS, since Take asks the pool for a
    /// monster by that id.
    /// </summary>
    public static void LoadEnemies()
    {
        DBWrapper.Reset();
        DBWrapper.enemy = JsonTree.Parse("""
            { "1": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "100", "MoveSpeedMin": "50", "Damage": "1",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "9": { "IsBoss": "TRUE", "ResId": "3001", "MoveSpeed": "60", "MoveSpeedMin": "30", "Damage": "5",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" } }
            """);
        DBWrapper.constValue = JsonTree.Parse("""
            { "BattleDuelLastMonsterHpIncreaseFactor": { "Value": "1000" }, "BattleTeamLastMonsterHpIncreaseFactor": { "Value": "500" } }
            """);
        DBWrapper.nimbusGrade = JsonTree.Parse(NimbusGrades);
        DBWrapper.Clear();
    }

    /// <summary>Three cloud grades: energy tops 10, 30 and 60, 5 a strike, reach 50, strikes every 200 ms (100 in rage).</summary>
    public const string NimbusGrades = """
        { "1": { "MoveSpeed": "0", "MoveSpeed_Rage": "0", "TargetRefreshPeriod": "100", "AttackPeriod": "200", "AttackPeriod_Rage": "100",
                 "AttackRadius": "50", "UseEnergy": "5", "MaxEnergy": "10", "Damage": "10", "Damage_Rage": "20", "Resource": "1" },
          "2": { "MoveSpeed": "0", "MoveSpeed_Rage": "0", "TargetRefreshPeriod": "100", "AttackPeriod": "200", "AttackPeriod_Rage": "100",
                 "AttackRadius": "50", "UseEnergy": "5", "MaxEnergy": "30", "Damage": "20", "Damage_Rage": "40", "Resource": "2" },
          "3": { "MoveSpeed": "0", "MoveSpeed_Rage": "0", "TargetRefreshPeriod": "100", "AttackPeriod": "200", "AttackPeriod_Rage": "100",
                 "AttackRadius": "50", "UseEnergy": "5", "MaxEnergy": "60", "Damage": "30", "Damage_Rage": "60", "Resource": "3" } }
        """;

    /// <summary>
    /// The four random streams are seeded with seed to seed + 3, so the default gives 1 to 4. Two
    /// fields left on the default would draw alike; tests with two sides pass 5 for the second,
    /// giving 5 to 8.
    /// </summary>
    public T Field<T>(PlayerType side = PlayerType.PLAYER, int seed = 1) where T : MonsterManager, new()
    {
        var obj = new GameObject(side + "Monster");
        obj.SetParent(Root);
        var field = obj.AddComponent<T>();
        field.Player = side;
        field.GameData = new UserGameData(side);
        field.SetScene(Pool, Child(obj, "Monsters"), Child(obj, "Units"));
        field.Initialize(default, new RandomFactory(seed, seed + 1, seed + 2, seed + 3));
        // Must come before any Summon, which hands field.route to the monster it initialises.
        field.SetRoute(FourPoints);
        return field;
    }

    /// <summary>A pooled monster initialised on the field's route and summoned there.</summary>
    public Monster Summon(MonsterManager field, int hp = 100, int id = WALKER, int countPoint = 1)
    {
        var monster = Take(field, id);
        // Set before field.Summon, which adds these points to the field's live count.
        monster.CountPoint = countPoint;
        monster.Initialize(id, new Float16(hp), 5, false, field.route);
        field.Summon(monster);
        return monster;
    }

    /// <summary>
    /// Only fetches the monster and gives it the field's side: it is neither initialised nor listed
    /// until the caller does so, as Summon does. An id for which the pool returns null fails at the
    /// next assignment.
    /// </summary>
    public Monster Take(MonsterManager field, int id = WALKER)
    {
        var monster = (Monster)Pool.GetObject(id, field.MonsterParent!)!;
        monster.Player = field.Player;
        return monster;
    }

    /// <summary>Simulation steps, as the updater takes them.</summary>
    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            Updator.UpdateInside(true);
        }
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        return obj;
    }
}
