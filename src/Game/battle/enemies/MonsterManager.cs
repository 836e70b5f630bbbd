using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Data;

namespace Game.Battle.Enemies;

/// <summary>
/// One side's monster field. Summoning and movement come with the monster subsystem; what stands here
/// is what the game managers call and the events they listen to.
/// </summary>
public class MonsterManager : Component, IUpdate, IStateHashed
{
    public UserGameData GameData = null!;
    public BoardManager? BoardManager;
    public PuzzleManager? PuzzleManager;
    public PuzzleAction? PuzzleAction;
    public MonsterManager? OpponentMonsterManager;
    public PlayerType Player;

    public readonly CustomList<Monster> monsters = [];

    /// <summary>Factor on the hit points of summoned monsters.</summary>
    public Float16 totalBonusHp = new(1);

    /// <summary>Parts per 10000, read when the wave starts.</summary>
    public int lastMonsterBonusHp;

    public event Action<Monster>? AfterMonsterKilled;
    public event Action<Monster>? AfterMonsterFinish;
    public event Action<Monster, bool>? AfterBossKilled;
    public event Action? OnSummonBoss;
    public event Action<Monster>? AfterMonsterTurn;

    protected Mode waveData;
    protected RandomFactory? random;
    protected Wave wave;
    protected WaveType waveType = WaveType.NONE;
    protected int reserved;
    protected bool firstKillFlip;

    public WaveType CurrentWaveType => waveType;

    public Wave CurrentWave => wave;

    /// <summary>Monsters owed but not yet on the route.</summary>
    public int Reserved => reserved;

    /// <summary>The route markers come with the monster subsystem; the wave set and streams are kept.</summary>
    public virtual void Initialize(Mode waveData, RandomFactory random)
    {
        this.waveData = waveData;
        this.random = random;
        totalBonusHp = new Float16(1);
    }

    /// <summary>The block-bound special units come with the skill subsystem.</summary>
    public virtual void ToggleObjects(UserGameData data)
    {
    }

    public virtual void Wave(Wave wave)
    {
        this.wave = wave;
        waveType = wave.Type == WaveType.BOSS ? WaveType.NORMAL : wave.Type;
        lastMonsterBonusHp = DBWrapper.GetConstIntData(LastMonsterBonusKey);
        Updator.Instance?.Add(this);
    }

    protected virtual string LastMonsterBonusKey => "BattleTeamLastMonsterHpIncreaseFactor";

    public virtual void DoUpdate(Float interval)
    {
    }

    public virtual bool WaveEnd()
    {
        Log.Write("MonsterManager :: WaveEnd " + Player + " " + LiveCount());
        return LiveCount() == 0 && reserved == 0 && EnemyListUsedUp;
    }

    protected bool EnemyListUsedUp => wave.EnemyList is null || wave.EnemyIndex >= wave.EnemyList.Count;

    public virtual void ForceSummonNext()
    {
    }

    public virtual void BossFirstKill(bool flip)
    {
    }

    public virtual void ClearFirstKill()
    {
    }

    public virtual void RemoveBossSkillThings()
    {
    }

    /// <summary>Puts a monster on the route.</summary>
    public void Summon(Monster monster)
    {
        monster.Player = Player;
        monster.Dead = false;
        monsters.Add(monster);
    }

    /// <summary>A monster of this side died: it leaves the field first, so the handlers see the field without it.</summary>
    public void Kill(Monster monster)
    {
        if (monster.Dead)
        {
            return;
        }
        monster.Dead = true;
        monsters.Remove(monster);
        if (monster.Data.IsBoss)
        {
            AfterBossKilled?.Invoke(monster, firstKillFlip);
        }
        AfterMonsterKilled?.Invoke(monster);
    }

    /// <summary>A monster reached the end of this side's route.</summary>
    public void Finish(Monster monster)
    {
        monster.Dead = true;
        monsters.Remove(monster);
        AfterMonsterFinish?.Invoke(monster);
    }

    public void Turn(Monster monster) => AfterMonsterTurn?.Invoke(monster);

    protected void RaiseSummonBoss() => OnSummonBoss?.Invoke();

    protected int LiveCount()
    {
        var n = 0;
        for (var i = 0; i < monsters.Count; i++)
        {
            if (!monsters[i].Dead)
            {
                n++;
            }
        }
        return n;
    }

    public virtual void AddState(StateHasher h)
    {
        h.Add((int)Player).Add(totalBonusHp).Add(lastMonsterBonusHp).Add((int)waveType).Add(reserved)
            .Add(wave.EnemyIndex).Add(monsters.Count);
        WaveState.Add(h, wave);
        for (var i = 0; i < monsters.Count; i++)
        {
            monsters[i].AddState(h);
        }
    }

    /// <summary>The bottom of the drag window onto the route.</summary>
    public const float ROUTE_BOTTOM = -350f;

    /// <summary>The route's whole percentage under a dragged block; 0 off the route (and while the field has no route).</summary>
    public virtual int MonsterPath(Vector2 position) => 0;

    /// <summary>The dragged block's drop indicator shows inside the drag window; a forced hide takes it away.</summary>
    public virtual void HighlightMonsterPath(BoardBlock block, Vector2 position, bool forceHide) =>
        block.ShowIndicator(!forceHide && position.Y >= ROUTE_BOTTOM);
}
