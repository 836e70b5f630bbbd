using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The side's objects, the skill-button command and the effects that cross boards.</summary>
public partial class SkillManager
{
    public MonsterManager? monsterManager;
    public BoardManager? boardManager;
    public AttackManager? attackManager;
    public PuzzleManager? puzzleManager;
    public PuzzleAction? puzzleAction;
    public RandomFactory? random;

    /// <summary>Raised when a skill's effect is meant for a board; the game manager routes it.</summary>
    public event Action<SkillParameter>? OnGlobalSkill;

    /// <summary>Skill-button commands executed so far; part of the battle's state hash.</summary>
    public int CommandCount { get; private set; }

    public void SetSide(MonsterManager? monsters, BoardManager? board, UserGameData data, AttackManager? attacks)
    {
        monsterManager = monsters;
        boardManager = board;
        userGameData = data;
        attackManager = attacks;
    }

    public virtual void Initialize(RandomFactory random) => this.random = random;

    /// <summary>The skill-button command; the skills themselves come with the skill subsystem.</summary>
    public virtual void Skill(SkillCommandType type, int param1, int param2) => CommandCount++;

    public void RaiseGlobalSkill(SkillParameter parameter) => OnGlobalSkill?.Invoke(parameter);

    /// <summary>A duel: the other side's skill reaches this board.</summary>
    public virtual void SkillAttacked(SkillParameter parameter)
    {
    }

    /// <summary>A team battle: a skill helps this board.</summary>
    public virtual void SkillHelped(SkillParameter parameter)
    {
    }
}
