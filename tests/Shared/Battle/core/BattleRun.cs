using System.Text.Json.Nodes;
using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Tests.Data;
using Platform;

namespace Game.Tests.Core;

/// <summary>
/// A battle whose scenes a builder makes, over small tables: rank 1 plays a boss first round (mode 1), rank 2 a first
/// round without a boss (mode 2); team mode 1 has 30 waves.
/// </summary>
internal abstract class BattleRun : IDisposable
{
    public const int START_AP = 100;
    public const int BOSS_ID = 9050;
    public static readonly int[] PlayerDeck = [10001, 10002, 10003, 10004, 10005];
    public static readonly int[] OpponentDeck = [10004, 10005, 10006, 10007, 10008];

    private readonly string dir = Path.Combine(Path.GetTempPath(), "battle-" + Guid.NewGuid().ToString("N"));

    /// <summary>A scratch persistent folder and settings store of the battle's own.</summary>
    protected void UseStorage()
    {
        Application.PersistentDataPath = dir;
        KeyValueStore.Current = new KeyValueStore(Path.Combine(dir, "prefs.json"));
    }

    protected void DeleteStorage()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The tables, the account and the players; <paramref name="build"/> makes each scene listed.</summary>
    protected void Prepare(int rank, int seed, Func<SceneIndex, GameManager> build, params SceneIndex[] scenes)
    {
        RemoteConfigService.Instance = new RemoteConfigService();
        EngineRandom.SetSeed(seed);
        LoadTables();
        SetAccount(rank);
        PlayerInfo.PlayerPk = 200;
        PlayerInfo.OpponentPk = 100;
        PlayerInfo.GameType = GameType.DUAL;
        PlayerInfo.AIPlay = false;
        foreach (var index in scenes)
        {
            SceneManager.Register((int)index, i => Manager = build((SceneIndex)i));
        }
    }

    public GameManager Manager { get; private set; } = null!;

    public Updator Updator => Updator.Instance!;

    public int Frame => Updator.Frame;

    /// <summary>Loads the scene and runs its start (set-up and the first step).</summary>
    public GameManager Load(SceneIndex index)
    {
        SceneManager.LoadScene((int)index);
        EngineLoop.Tick(0f);
        return Manager;
    }

    /// <summary>Loads the scene; the next rendered frame starts it.</summary>
    public void LoadOnly(SceneIndex index)
    {
        SceneManager.LoadScene((int)index);
        EngineLoop.Tick(0f);
    }

    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
    }

    public void StepTo(int frame)
    {
        while (Frame < frame && !Updator.IsStopped)
        {
            Step();
        }
    }

    /// <summary>Runs an action in the object phase of a step, as a simulated monster field would, and returns after that step.</summary>
    public void InStep(Action action)
    {
        Updator.Add(new OneShot(action, Updator));
        // An object added between steps is listed at the end of the next one and runs in the one after.
        Step(2);
    }

    public int BlocksOn(Game.Battle.Board.BoardManager board) => Enumerable.Range(0, 15).Count(i => board.GetBlock(i) is not null);

    private sealed class OneShot(Action action, Updator updator) : IUpdate
    {
        public void DoUpdate(Float interval)
        {
            action();
            updator.Remove(this);
        }
    }

    public static Monster NewMonster(int reward = 5, int damage = 1, bool boss = false)
    {
        var m = new GameObject("Monster").AddComponent<Monster>();
        m.Reward = reward;
        m.Data = new MonsterData { Id = boss ? BOSS_ID : 1, IsBoss = boss, Damage = damage, resId = "" };
        return m;
    }

    public static void LoadTables()
    {
        DBWrapper.Reset();
        // The sample's block, class, potential, power, level and skill rows and constants; waves, bosses and ranks of our own.
        DBWrapper.constValue = Sample("ConstValue.json");
        DBWrapper.block = Sample("Block.json");
        DBWrapper.blockLevel = Sample("Block.Level.json");
        DBWrapper.blockPower = Sample("Block.Power.json");
        DBWrapper.blockClass = Sample("Block.Class.json");
        DBWrapper.blockClassCost = Sample("Block.Class.Cost.json");
        DBWrapper.blockPotential = Sample("Block.Potential.json");
        DBWrapper.blockPotentialPower = Sample("Block.Potential.Power.json");
        DBWrapper.accountLevel = Sample("Account.Level.json");
        DBWrapper.skill = Sample("Skill.json");
        DBWrapper.enemy = JsonTree.Parse($$"""
            { "{{BOSS_ID}}": { "IsBoss": "TRUE", "ResId": "", "MoveSpeed": "1", "Damage": "3", "SkillAppearance": "0",
              "SkillDisturb": "0", "SkillDead": "0", "MoveSpeedMin": "1" },
              "1": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "1", "Damage": "1", "SkillAppearance": "0",
              "SkillDisturb": "0", "SkillDead": "0", "MoveSpeedMin": "1" } }
            """);
        DBWrapper.modeDuel = JsonTree.Parse($$"""
            {
              "1": { "1": [ { "EnemyPatternId": "1", "WaveEndType": "Boss", "BossID": "{{BOSS_ID}}", "Time": "30000", "BossRewardActionPoint": "40", "BaseBossHpRate": "10000" } ],
                     "2": [ { "EnemyPatternId": "1", "WaveEndType": "SuddenDeath", "BossID": "0", "Time": "0", "BossRewardActionPoint": "0", "BaseBossHpRate": "10000" } ] },
              "2": { "1": [ { "EnemyPatternId": "1", "WaveEndType": "SuddenDeath", "BossID": "0", "Time": "0", "BossRewardActionPoint": "0", "BaseBossHpRate": "10000" } ] }
            }
            """);
        DBWrapper.modeDuelEnemyPattern = JsonTree.Parse("""
            { "1": { "0": { "EnemyId": "1", "RewardActionPoint": "5", "Hp": "10", "AppearDelay": "1000", "BaseBossHP": "100" } } }
            """);
        var team = new JsonObject();
        for (var w = 1; w <= 30; w++)
        {
            team[w.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["EnemyPatternId"] = "1" };
        }
        DBWrapper.modeTeam = JsonTree.Parse(new JsonObject { ["1"] = team, ["2"] = team.DeepClone() }.ToJsonString());
        DBWrapper.modeTeamEnemyPattern = JsonTree.Parse("""{ "1": { } }""");
        DBWrapper.accountRank = JsonTree.Parse(RankTable());
        DBWrapper.Clear();
    }

    /// <summary>The sample's monsters and both wave tables in place of the small ones.</summary>
    public static void UseSampleWaves()
    {
        DBWrapper.enemy = Sample("Enemy.json");
        DBWrapper.modeDuel = Sample("Mode.Duel.json");
        DBWrapper.modeDuelEnemyPattern = Sample("Mode.Duel.EnemyPattern.json");
        DBWrapper.modeTeam = Sample("Mode.Team.json");
        DBWrapper.modeTeamEnemyPattern = Sample("Mode.Team.EnemyPattern.json");
        DBWrapper.Clear();
    }

    private static JsonTree Sample(string file) => JsonTree.Parse(File.ReadAllText(Path.Combine(SampleTables.Folder, file)));

    /// <summary>The sample rank row, its mode ids replaced: rank r plays duel mode r and team mode 1.</summary>
    private static string RankTable()
    {
        var sample = JsonNode.Parse(File.ReadAllText(Path.Combine(SampleTables.Folder, "Account.Rank.json")))!["1"]!;
        var table = new JsonObject();
        for (var rank = 1; rank <= 2; rank++)
        {
            var row = sample.DeepClone().AsObject();
            for (var day = 0; day < 7; day++)
            {
                row["DuelId_" + day.ToString(System.Globalization.CultureInfo.InvariantCulture)] = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
                row["PartyId_" + day.ToString(System.Globalization.CultureInfo.InvariantCulture)] = "1";
            }
            table[rank.ToString(System.Globalization.CultureInfo.InvariantCulture)] = row;
        }
        return table.ToJsonString();
    }

    private static void SetAccount(int rank)
    {
        SignedInAccount.user = new NetUser { accopk = 200 };
        SignedInAccount.battleinfo = new NetBattleInfo { rank = rank };
        SignedInAccount.puzzlelevel = new NetPuzzleLevel { puzzlelevel = 3 };
        SignedInAccount.deck = new NetDeck[5];
        for (var i = 0; i < 5; i++)
        {
            var ids = i == 2 ? OpponentDeck : PlayerDeck;
            SignedInAccount.deck[i] = new NetDeck { deckno = i + 1, deck1blockid = ids[0], deck2blockid = ids[1], deck3blockid = ids[2], deck4blockid = ids[3], deck5blockid = ids[4] };
        }
        SignedInAccount.deckIndex = 0;
        SignedInAccount.block = [.. PlayerDeck.Concat(OpponentDeck).Select(id => new NetBlock { blockid = id, blockclass = 2, blockpotential = -1 }).DistinctBy(b => b.blockid)];
    }

    public abstract void Dispose();
}
