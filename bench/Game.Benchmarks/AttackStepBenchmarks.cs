using BenchmarkDotNet.Attributes;
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Cli;
using Game.Core;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Tables;

namespace Game.Benchmarks;

/// <summary>
/// One simulation step of a side under fire, in steady state, over the sample tables: 40 monsters
/// walking the route, a crush of five blocks every 10 steps, its entries firing a shot a step each and
/// the bullets flying, landing and running the attack skills; every monster that dies or leaks is replaced.
/// The attack pipeline itself allocates nothing here; what the figure still shows is the replacement of a
/// killed monster (its set-up and its hit-point label), which the benchmark does to keep the field full.
/// </summary>
[MemoryDiagnoser]
public class AttackStepBenchmarks
{
    private const int FIELD = 40;
    private static readonly int[] Deck = [10001, 10002, 10003, 10004, 10005];

    private readonly string storage = Path.Combine(Path.GetTempPath(), "attack-bench-" + Guid.NewGuid().ToString("N"));
    private Updator updator = null!;
    private MonsterPool pool = null!;
    private MonsterManager field = null!;
    private AttackManager attack = null!;
    private Schedule schedule = null!;
    private CrushedBlocks crushed = null!;
    private int steps;
    private int replaced;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        Log.Enabled = false;
        Application.PersistentDataPath = storage;
        SampleData.Load(SampleData.Resolve(null));
        PlayerInfo.GameType = GameType.DUAL;
        updator = new GameObject("Updator").AddComponent<Updator>();
        var root = new GameObject("Battle");
        pool = MonsterTemplates.CreatePool(root);
        var data = new UserGameData(PlayerType.PLAYER) { PuzzleLevel = 1 };
        for (var i = 0; i < Deck.Length; i++)
        {
            data.SetBlockInfo(i, Deck[i], 1, -1);
        }
        field = Field(root, data);
        var skills = new SkillManager();
        attack = new AttackManager();
        skills.SetSide(field, null, data, attack);
        var random = new RandomFactory(5, 6, 7, 8);
        skills.Initialize(random);
        attack.SetScene(PlayerType.PLAYER, null, BulletTemplates.CreateBulletPool(root, "Bullets"), null, field, skills);
        attack.Initialize(data, random);
        attack.StartGame();
        var block = new GameObject("Block").AddComponent<BoardBlock>();
        (block.Id, block.Level, block.TargetType) = (10003, 3, TargetType.FRONT);
        schedule = new Schedule { Id = block.Id, Block = block, Group = new BlockGroup(), IndexInGroup = 1 };
        crushed = new CrushedBlocks();
        crushed.Begin(new BlockGroup());
        for (var i = 0; i < 5; i++)
        {
            var p = new GameObject("Puzzle").AddComponent<PuzzleBlock>();
            (p.Id, p.Point, p.Position) = (block.Id, new Point(i, 0), new FVector(i * 53, -400));
            crushed.Add(p);
        }
        // Pools and lists keep the largest size they ever held.
        for (var i = 0; i < 20000; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public int Step()
    {
        if (steps++ % 10 == 0)
        {
            attack.Attack(schedule, crushed, 0, false, 0);
        }
        updator.UpdateInside(true);
        return replaced;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(storage))
        {
            Directory.Delete(storage, recursive: true);
        }
    }

    private MonsterManager Field(GameObject root, UserGameData data)
    {
        var obj = new GameObject("PlayerMonster");
        obj.SetParent(root);
        var monsters = obj.AddComponent<DuelMonsterManager>();
        monsters.Player = PlayerType.PLAYER;
        monsters.GameData = data;
        var parent = new GameObject("Monsters");
        parent.SetParent(obj);
        monsters.SetScene(pool, parent, obj);
        monsters.Initialize(default, new RandomFactory(1, 2, 3, 4));
        monsters.AfterMonsterFinish += _ => Summon(monsters, ++replaced);
        monsters.AfterMonsterKilled += _ => Summon(monsters, ++replaced);
        for (var i = 0; i < FIELD; i++)
        {
            var monster = Summon(monsters, i);
            for (var k = 0; k < i * 9; k++)
            {
                monster.DoUpdate(updator.Interval2);
            }
        }
        return monsters;
    }

    private Monster Summon(MonsterManager monsters, int n)
    {
        var id = 1001 + (n % 2);
        var monster = (Monster)pool.GetObject(id, monsters.MonsterParent!)!;
        monster.Player = PlayerType.PLAYER;
        monster.Initialize(id, new Float16(300), 5, false, monsters.route);
        monster.Index = n;
        monsters.Summon(monster);
        return monster;
    }
}
