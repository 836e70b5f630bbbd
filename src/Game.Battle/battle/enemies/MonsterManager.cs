using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>
/// One side's monster field: the route, the living monsters in summon order, the wave being played and
/// the live count that ends it. It turns the monsters' deaths and arrivals into the side's events for the
/// game manager and answers the target queries. The wave logic lives in the duel and team subclasses.
/// </summary>
public partial class MonsterManager : Component, IUpdate, IStateHashed
{
    public PlayerType Player { get; set => SetCounted(ref field, value); }

    public MonsterManager? OpponentMonsterManager;

    /// <summary>Parent of the special units.</summary>
    public GameObject? Canvas;
    public MonsterPathHighlight? Hightlight;

    public int indexPlayer { get; set => SetCounted(ref field, value); }

    public int indexOpponent { get; set => SetCounted(ref field, value); }

    public int layerInt;
    public UserGameData GameData = null!;
    public InputHandler? InputHandler;
    public PuzzleManager? PuzzleManager;
    public BoardManager? BoardManager;
    public PuzzleAction? PuzzleAction;
    public MonsterPool? MonsterPool;
    public ObjectPool? SkillPool;
    public Nimbus? Nimbus;
    public FVector[] route = [];
    public GameObject? MonsterParent;
    public bool Flip;
    public RandomFactory? randFac;

    /// <summary>Slime puddles laid by bosses.</summary>
    public readonly List<ObjectPoolUnit> thingsOnWay = [];

    /// <summary>The living monsters of this side in summon order, plus a team partner's shared ones.</summary>
    public readonly CustomList<Monster> monsterList = [];
    public BlackHole? blackHole;
    public FeverMon? feverMon;
    public CopyMon? copyMon;
    public ManaPump? manaPump;

    public Float summonInterval { get; set => SetCounted(ref field, value); }

    public Float wait;

    public Float delayDecrease { get; set => SetCounted(ref field, value); }

    /// <summary>Parts per 10000, read when the wave starts.</summary>
    public int lastMonsterBonusHp { get; set => SetCounted(ref field, value); }

    /// <summary>Factor on the table hit points of every wave monster.</summary>
    public Float16 totalBonusHp { get; set => SetCounted(ref field, value); } = new(1);

    public WaveType currentType { get; set => SetCounted(ref field, value); } = WaveType.NONE;

    public Mode waveData;

    // Written by the field and its modes alone, so that a new wave counts on the kept digest run.
    protected Wave wave;

    /// <summary>Sum of the count points of counted monsters on the field, minus their deaths.</summary>
    public int currentMonsterCount { get; set => SetCounted(ref field, value); }

    /// <summary>Monsters in flight that will be summoned again (spring, capture, blow).</summary>
    public int ReservedMonsterCount { get; set => SetCounted(ref field, value); }

    public Action? FirstKillSkill;

    public bool FirstKillSkillFlip { get; set => SetCounted(ref field, value); }

    public int FirstKillSkillId { get; set => SetCounted(ref field, value); }

    /// <summary>End of the clock slow; below any match time until a clock skill sets it.</summary>
    public Float ClockSlowEndTime { get; set => SetCounted(ref field, value); } = new(-1);

    /// <summary>Per 10000.</summary>
    public int MaxClockSlow { get; set => SetCounted(ref field, value); }

    public Float m_speedBumpDuration { get; set => SetCounted(ref field, value); }

    public Float m_speedBumpChance { get; set => SetCounted(ref field, value); }

    public Float m_speedBumpSlow { get; set => SetCounted(ref field, value); }

    /// <summary>Scratch list of the radius query.</summary>
    protected readonly List<Monster> tmpListMon = [];

    private MonsterRoute? geometry;

    public event Action<Monster>? AfterMonsterKilled;
    public event Action<Monster>? AfterMonsterFinish;
    public event Action<Monster, bool>? AfterBossKilled;
    public event Action? OnSummonBoss;
    public event Action<Monster>? AfterMonsterTurn;

    public WaveType CurrentWaveType => currentType;

    public Wave CurrentWave => wave;

    /// <summary>The route's geometry; built by <see cref="Initialize"/>.</summary>
    public MonsterRoute Route => geometry ??= new MonsterRoute(route.Length >= 2 ? route : RouteLayout.Route());

    /// <summary>The route, a copy of the wave set and the side's streams.</summary>
    public virtual void Initialize(Mode waveData, RandomFactory randomFactory)
    {
        SetRoute(RouteLayout.Route());
        this.waveData = waveData;
        randFac = randomFactory;
        totalBonusHp = new Float16(1);
    }

    /// <summary>The pool template of a monster kind: its row's resource id, else the kind itself.</summary>
    public static int PoolIdOf(int enemyId)
    {
        var resId = DBWrapper.GetMonsterData(enemyId).resId;
        if (resId.Length == 0)
        {
            return enemyId;
        }
        // The failure's text is built only on failure: summons read this inside steps.
        return int.TryParse(resId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
            ? id
            : Cells.ParseInt(resId, "Enemy.json " + Cells.Key(enemyId) + " ResId");
    }

    /// <summary><see cref="PoolIdOf"/>, or none for a kind whose row is missing or faulty.</summary>
    public static int? TryPoolIdOf(int enemyId)
    {
        try
        {
            return PoolIdOf(enemyId);
        }
        catch (DataException)
        {
            return null;
        }
    }

    /// <summary>The scene's wiring: the shared pool, the parents of wave monsters and of special units, and the route highlight.</summary>
    public void SetScene(MonsterPool pool, GameObject monsterParent, GameObject canvas)
    {
        MonsterPool = pool;
        MonsterParent = monsterParent;
        Canvas = canvas;
        Hightlight ??= GameObject.AddComponent<MonsterPathHighlight>();
    }

    /// <summary>Replaces the route points (the scene's route, or a test's).</summary>
    public void SetRoute(FVector[] points)
    {
        route = points;
        geometry = new MonsterRoute(points);
    }

    /// <summary>A copy of the wave; a boss wave plays as a normal one until its boss comes.</summary>
    public virtual void Wave(Wave wave)
    {
        this.wave = wave;
        // The kept digest run reads the wave's values.
        valueWrites++;
        currentType = wave.Type == WaveType.BOSS ? WaveType.NORMAL : wave.Type;
        lastMonsterBonusHp = DBWrapper.GetConstIntData(LastMonsterBonusKey);
        StartWave();
    }

    protected virtual string LastMonsterBonusKey => "BattleTeamLastMonsterHpIncreaseFactor";

    public virtual void StartWave() => Updator.Instance?.Add(this);

    public virtual void DoUpdate(Float interval)
    {
    }

    public virtual void SummonNext()
    {
    }

    public virtual void ForceSummonNext()
    {
    }

    /// <summary>Over when the field is empty, nothing is in flight and every pattern has been summoned.</summary>
    public virtual bool WaveEnd()
    {
        if (Log.Enabled)
        {
            Log.Write("***** " + Player + " currentMonsterCount:" + currentMonsterCount);
        }
        return currentMonsterCount == 0 && ReservedMonsterCount == 0 && EnemyListUsedUp;
    }

    protected bool EnemyListUsedUp => wave.EnemyList is null || wave.EnemyIndex >= wave.EnemyList.Count;

    public virtual void BossFirstKill(bool flip)
    {
    }

    public void ClearFirstKill() => FirstKillSkill = null;

    /// <summary>Hooked to the black hole's shown death: it goes, and is forgotten.</summary>
    public virtual void RemoveSkillObject(Monster monster) => DropBlackHole();

    private void DropBlackHole()
    {
        if (blackHole is null)
        {
            return;
        }
        blackHole.actualHP = Float16.Zero;
        blackHole.StartReturn();
        blackHole = null;
    }

    /// <summary>A new wave starts: the bosses' leftovers leave the route.</summary>
    public virtual void RemoveBossSkillThings()
    {
        DropBlackHole();
        for (var i = 0; i < thingsOnWay.Count; i++)
        {
            thingsOnWay[i].Return();
        }
        thingsOnWay.Clear();
    }

    protected void RaiseSummonBoss() => OnSummonBoss?.Invoke();

    /// <summary>Raises the turn event, as a team monster past its first corner does.</summary>
    public void Turn(Monster monster) => AfterMonsterTurn?.Invoke(monster);

    /// <summary>The next running number of this side.</summary>
    protected int NextIndex() => Player == PlayerType.PLAYER ? indexPlayer++ : indexOpponent++;

    protected static bool IsTeam => PlayerInfo.GameType == GameType.TEAM;
}
