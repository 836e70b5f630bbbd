using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Benchmarks;

/// <summary>
/// One simulation step of both sides' monster fields in steady state: 40 monsters walking each side's
/// route, every one that reaches the goal going back to the pool and a fresh one taking its place.
/// </summary>
[MemoryDiagnoser]
public class MonsterFieldBenchmarks
{
    private const int FIELD = 40;
    private static readonly int[] Kinds = [1001, 1002, 1004];

    private Updator updator = null!;
    private MonsterPool pool = null!;
    private int arrivals;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetAll();
        DBWrapper.Reset();
        DBWrapper.enemy = JsonTree.Parse("""
            { "1001": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "160", "MoveSpeedMin": "80", "Damage": "1", "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "1002": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "100", "MoveSpeedMin": "50", "Damage": "1", "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "1004": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "70", "MoveSpeedMin": "35", "Damage": "2", "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" } }
            """);
        DBWrapper.Clear();
        updator = new GameObject("Updator").AddComponent<Updator>();
        var root = new GameObject("Battle");
        pool = MonsterTemplates.CreatePool(root);
        Field(root, PlayerType.PLAYER, 3);
        Field(root, PlayerType.OPPONENT, 4);
        // Pools and lists keep the largest size they ever held; long enough for every monster to have come back more than once.
        for (var i = 0; i < 20000; i++)
        {
            updator.UpdateInside(true);
        }
    }

    [Benchmark]
    public int Step()
    {
        updator.UpdateInside(true);
        return arrivals;
    }

    private void Field(GameObject root, PlayerType side, int seed)
    {
        var obj = new GameObject(side + "Monster");
        obj.SetParent(root);
        var field = obj.AddComponent<DuelMonsterManager>();
        field.Player = side;
        var parent = new GameObject("Monsters");
        parent.SetParent(obj);
        field.SetScene(pool, parent, obj);
        field.Initialize(default, new RandomFactory(seed, seed + 1, seed + 2, seed + 3));
        field.AfterMonsterFinish += _ =>
        {
            arrivals++;
            Summon(field, arrivals);
        };
        for (var i = 0; i < FIELD; i++)
        {
            var monster = Summon(field, i);
            // Spread along the route, as a running wave would be.
            for (var k = 0; k < i * 9; k++)
            {
                monster.DoUpdate(updator.Interval2);
            }
        }
    }

    private Monster Summon(MonsterManager field, int n)
    {
        var id = Kinds[n % Kinds.Length];
        var monster = (Monster)pool.GetObject(id, field.MonsterParent!)!;
        monster.Player = field.Player;
        monster.Initialize(id, new Float16(100 + n % 7), 5, false, field.route);
        monster.Index = n;
        field.Summon(monster);
        return monster;
    }
}
