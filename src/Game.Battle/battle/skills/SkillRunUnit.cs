using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// Base of the executors of one skill effect type, one per type per side. The run fields are overwritten
/// by every run; anything a unit schedules for later reads the latest run's values when it fires.
/// </summary>
public class SkillRunUnit
{
    public readonly SkillManager SkillManager;

    // Read through the manager: a unit is made before the game manager has wired every side object.
    public PlayerType Player => SkillManager.Player;
    public MonsterManager? MonsterManager => SkillManager.monsterManager;
    public PuzzleManager? PuzzleManager => SkillManager.puzzleManager;
    public BoardManager? BoardManager => SkillManager.boardManager;
    public UserGameData? GameData => SkillManager.userGameData;
    public PuzzleAction? PuzzleAction => SkillManager.puzzleAction;
    public AttackManager? AttackManager => SkillManager.attackManager;
    public RandomFactory? randFac => SkillManager.random;
    public ObjectPool? skillPool => SkillManager.SkillPool;

    public SkillEffectType type;
    public SkillCondition condition;
    // The run fields the battle's hash reads note each write, so the digest keeps their fold between runs.
    public int skillId { get; set => Note(ref field, value); }
    public int value1 { get; set => Note(ref field, value); }
    public int value2 { get; set => Note(ref field, value); }
    public int value3 { get; set => Note(ref field, value); }
    public int cool;
    public int chance { get; set => Note(ref field, value); }
    public int duration { get; set => Note(ref field, value); }
    public SkillObject? owner;
    public SkillObject? after;
    public FVector from { get; set => Note(ref field, value); }
    public SkillObject? target;
    public BlockGroup? puzzle;
    public Float16 attackDamage { get; set => Note(ref field, value); }
    public int attackCount { get; set => Note(ref field, value); }
    public Float16 totalDamage;
    public bool isUpgrade;
    public bool isLevelup;

    /// <summary>Parent of the effect objects taken from <see cref="skillPool"/>.</summary>
    public GameObject? transform => SkillManager.Transform;

    public SkillRunUnit(SkillManager manager) => SkillManager = manager;

    /// <summary>
    /// Whether a unit that keeps things in play (projectiles, beams, bricks) holds any now: the digest asks it every
    /// frame, and a class's call costs less than the interface's dispatch.
    /// </summary>
    public virtual bool HoldsState => false;

    /// <summary>Whether the unit has put anything in play yet: until it has, it holds nothing, and the digest asks it nothing.</summary>
    internal bool Launched { get; private set; }

    /// <summary>
    /// A unit that keeps things in play calls this as it puts one there, before <see cref="HoldsState"/> can say
    /// yes: the first call has the watching dispatch ask this unit from its next digest on.
    /// </summary>
    protected void NoteLaunch()
    {
        if (!Launched)
        {
            Launched = true;
            watcher?.LaunchNoted();
        }
    }

    /// <summary>What a unit that keeps state of its own adds to the hash; called on the class, where the interface's call was a dispatch.</summary>
    public virtual void AddState(StateHasher h)
    {
    }

    /// <summary>Writes of the hashed run fields so far; it only grows.</summary>
    internal int RunWrites { get; private set; }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Note<T>(ref T field, T value)
    {
        field = value;
        RunWrites++;
        watcher?.RunWritten();
    }

    // The dispatch whose digest keeps these fields.
    private SkillRun? watcher;

    internal void WatchedBy(SkillRun run) => watcher = run;

    /// <summary>
    /// A block the board's pool made at set-up: a unit that keeps a record per block makes it now, for
    /// <paramref name="type"/>, the effect type it serves. Nothing the battle reads changes.
    /// </summary>
    public virtual void Prepare(SkillEffectType type, BoardBlock block)
    {
    }

    /// <summary>Stores every argument in the run field of the same name, then runs the effect.</summary>
    public void Skill(
        SkillEffectType type, SkillCondition condition, int skillId, int value1, int value2, int value3,
        int cool, int chance, int duration, SkillObject? owner, SkillObject? after, FVector from,
        SkillObject? target, BlockGroup? puzzle, Float16 attackDamage, int attackCount, Float16 totalDamage,
        bool isUpgrade, bool isLevelup)
    {
        (this.type, this.condition, this.skillId) = (type, condition, skillId);
        (this.value1, this.value2, this.value3) = (value1, value2, value3);
        (this.cool, this.chance, this.duration) = (cool, chance, duration);
        (this.owner, this.after, this.from, this.target, this.puzzle) = (owner, after, from, target, puzzle);
        (this.attackDamage, this.attackCount, this.totalDamage) = (attackDamage, attackCount, totalDamage);
        (this.isUpgrade, this.isLevelup) = (isUpgrade, isLevelup);
        Execute();
    }

    /// <summary>The record this unit raises; the route copies it before the unit runs again.</summary>
    private SkillParameter? raised;

    /// <summary>The latest run's values as the other board receives them, in the unit's one raised record.</summary>
    protected SkillParameter RunParameter(bool flip)
    {
        var p = raised ??= new SkillParameter();
        (p.flip, p.id, p.owner, p.from, p.chance) = (flip, skillId, owner, from, chance);
        (p.value1, p.value2, p.value3, p.duration) = (value1, value2, value3, duration);
        return p;
    }

    /// <summary>Whether the run's type is the form of this battle kind: <paramref name="battle"/> in a duel, <paramref name="party"/> in a team battle.</summary>
    protected bool ActsHere(SkillEffectType battle, SkillEffectType party) =>
        type == battle ? PlayerInfo.GameType == GameType.DUAL : type == party && PlayerInfo.GameType == GameType.TEAM;

    /// <summary>The effect of a local trigger.</summary>
    public virtual void Execute()
    {
    }

    /// <summary>Whether the latest run ended without an effect; the dispatch counts the runs that acted.</summary>
    internal bool Declined { get; set; }

    /// <summary>The run ends without an effect: its chance failed, the battle kind is not its own, or it found nothing to act on.</summary>
    protected void NoEffect() => Declined = true;

    /// <summary>The harmful side of an effect that arrives from the other board in a duel.</summary>
    public virtual void SkillAttacked(SkillParameter param)
    {
    }

    /// <summary>The effect that arrives in a team battle.</summary>
    public virtual void SkillHelped(SkillParameter param)
    {
    }
}
