using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;

namespace Game.Battle.Skills;

/// <summary>The side's objects and the effects that cross boards.</summary>
public partial class SkillManager
{
    public MonsterManager? monsterManager;
    public AttackManager? attackManager;
    public PuzzleManager? puzzleManager;
    public PuzzleAction? puzzleAction;
    public RandomFactory? random;

    /// <summary>The side, taken from its resources.</summary>
    public PlayerType Player;

    /// <summary>The pool of skill effect objects, and the parent they are shown under.</summary>
    public ObjectPool? SkillPool;
    public Engine.GameObject? Transform;

    /// <summary>The status objects this side's skills have started and that still run, for the state hash.</summary>
    public readonly SkillEffects SkillEffects = new();

    /// <summary>Raised when a skill's effect is meant for a board; the game manager routes it.</summary>
    public event Action<SkillParameter>? OnGlobalSkill;

    public void SetSide(MonsterManager? monsters, BoardManager? board, UserGameData data, AttackManager? attacks)
    {
        monsterManager = monsters;
        boardManager = board;
        userGameData = data;
        attackManager = attacks;
        Player = data.Player;
    }

    /// <summary>The AP range a fisher gets on this board when the block it cast at slips away; set by the other side's evade skill.</summary>
    public int missMinMana;
    public int missMaxMana;

    /// <summary>The other side's skill manager, for effects whose gain or setting belongs to the other side.</summary>
    public SkillManager? OtherSide;

    /// <summary>Whether a sent effect reaches a board: the tutorial battle binds no handler.</summary>
    public bool HasGlobalSkillHandler => OnGlobalSkill is not null;

    public void RaiseGlobalSkill(SkillParameter parameter) => OnGlobalSkill?.Invoke(parameter);
}
