using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>
/// A boss: a monster on a timed state machine. It shows up, casts its first skill, then walks for its
/// active skill's cooldown and casts that skill, for as long as it lives. The state times count the
/// frame interval in seconds; pushes and slides hold them, while petrifying only stops the walk.
/// </summary>
public partial class Boss : Monster
{
    public enum State
    {
        SHOWUP_WAIT = 0,
        INIT_SKILL_CASTING = 1,
        INIT_SKILL_BEGIN = 2,
        INIT_SKILL_WAIT = 3,
        WALK = 4,
        SKILL_CASTING = 5,
        SKILL_BEGIN = 6,
        SKILL_WAIT = 7,
        RUN = 8,
        STUN = 9,
        SKILL_RESULT = 10,
        WAIT_BALL = 11,
        SWING = 12,
        SHOW_RESULT = 13,
        DEATH = 14,
    }

    /// <summary>Route units per second of a push back.</summary>
    private const int PUSH_SPEED = 200;
    private static readonly Float BossReturnDelay = new(2000);
    private static readonly Float HiddenBar = new(-100000);
    private static readonly SkillData NoSkill = new();

    public MonsterManager? MonsterManager;
    public GameObject? MoveAni;
    public GameObject? Skill1Ani;
    public GameObject? Skill2Ani;
    public GameObject? DeathAni;
    public List<Monster> monsterList = [];
    public SkillData initSkillData = NoSkill;
    public SkillData activeSkillData = NoSkill;
    public SkillData firstKillSkillData = NoSkill;

    /// <summary>True: the first-kill effect lands on the other side's field.</summary>
    public bool FirstKillSkillFlip;

    private Action? firstKill;

    /// <summary>
    /// The first-kill effect as one delegate per boss, made when the boss wakes, so adding and removing it
    /// allocates nothing new; a copy starts with its template's, so it is remade.
    /// </summary>
    public Action FirstKillAction =>
        firstKill.IsBoundTo(this) ? firstKill : firstKill = FirstKillEffect;
    public State state;

    /// <summary>Seconds left in the current state.</summary>
    public Float actionTime;

    /// <summary>Progress the boss is being pushed back to; 0 when none.</summary>
    public Float backProgress;

    private Action<int>? bossReturn;

    /// <summary>Set from the start of the leave until the next life: a killed boss still shows, and a second landing must not leave twice.</summary>
    private bool leaving;

    protected override void Awake()
    {
        base.Awake();
        MoveAni = GameObject.FindChild(nameof(MoveAni)) ?? MoveAni;
        Skill1Ani = GameObject.FindChild(nameof(Skill1Ani)) ?? Skill1Ani;
        Skill2Ani = GameObject.FindChild(nameof(Skill2Ani)) ?? Skill2Ani;
        DeathAni = GameObject.FindChild(nameof(DeathAni)) ?? DeathAni;
        bossReturn = _ => Return();
        _ = FirstKillAction;
    }

    public override void Initialize(int id, Float16 hp, int reward, bool flip, FVector[] route)
    {
        base.Initialize(id, hp, reward, flip, route);
        initSkillData = DBWrapper.GetSkillData(Data.InitSkill, "Enemy.json", Data.Id, "SkillAppearance") ?? NoSkill;
        activeSkillData = DBWrapper.GetSkillData(Data.ActiveSkill, "Enemy.json", Data.Id, "SkillDisturb") ?? NoSkill;
        firstKillSkillData = DBWrapper.GetSkillData(Data.FirstKillSkill, "Enemy.json", Data.Id, "SkillDead") ?? NoSkill;
        backProgress = Float.Zero;
        leaving = false;
        ChangeState(State.SHOWUP_WAIT);
    }

    /// <summary>Bound to the updater in place of the monster's step; the monster's own step stays unused.</summary>
    protected override void Step(Float interval)
    {
        if (IsVisuallyDead())
        {
            return;
        }
        RefreshHpUI();
        if (RouteIndex == route.Length || GetEffect(BuffDebuff.SLIDE) > 0 || MoveBackProgress(interval))
        {
            return;
        }
        actionTime -= interval;
        RunState(state, interval);
    }

    public void SetBackPrgress(Float value) => backProgress = value;

    /// <summary>While pushed back the timers stand still; a target at or ahead of the boss ends the push at once.</summary>
    private bool MoveBackProgress(Float interval)
    {
        if (backProgress == Float.Zero)
        {
            return false;
        }
        if (MonsterManager is null || backProgress >= MonsterManager.GetProgress(Position))
        {
            backProgress = Float.Zero;
            return false;
        }
        MoveBackward(interval * PUSH_SPEED);
        return true;
    }

    /// <summary>A killed boss plays its death for 2000 ms before it leaves; one that arrived or was removed alive hides at once.</summary>
    public override void StartReturn()
    {
        if (!GameObject.ActiveSelf || leaving)
        {
            return;
        }
        leaving = true;
        Updator.Instance?.Remove(this);
        ClearEffect();
        ReturnSpeedBump();
        Updator.Instance?.AddCoroutine(bossReturn!, 0, BossReturnDelay, false);
        if (displayHP > Float16.Zero)
        {
            GameObject.SetActive(false);
            return;
        }
        HPBarShowTime = HiddenBar;
        HideHpBar();
        ChangeAni(State.DEATH);
    }

    public void SkillSuccess() => ShowSkillEmoticon(true);

    public void SkillFailed() => ShowSkillEmoticon(false);

    private void ShowSkillEmoticon(bool success)
    {
        var player = Player == PlayerType.PLAYER;
        var emoticon = PlayerInfo.GameType == GameType.TEAM
            ? player
                ? success ? EmoticonType.PARTY_PLAYER_BOSS_SKILL_SUCCESS : EmoticonType.PARTY_PLAYER_BOSS_SKILL_FAIL
                : success ? EmoticonType.PARTY_AI_BOSS_SKILL_SUCCESS : EmoticonType.PARTY_AI_BOSS_SKILL_FAIL
            : player
                ? success ? EmoticonType.BATTLE_PLAYER_BOSS_SKILL_SUCCESS : EmoticonType.BATTLE_PLAYER_BOSS_SKILL_FAIL
                : success ? EmoticonType.BATTLE_AI_BOSS_SKILL_SUCCESS : EmoticonType.BATTLE_AI_BOSS_SKILL_FAIL;
        GameManager.Instance?.ShowEmoticon(emoticon);
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add((int)state).Add(actionTime).Add(backProgress).Add(FirstKillSkillFlip).Add(leaving);
    }
}
