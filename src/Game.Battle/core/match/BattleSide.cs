using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core.Ai;

namespace Game.Core.Match;

/// <summary>
/// Everything one side of a battle owns, so that code working on "a side" takes the side instead of
/// choosing between two fields. The scene attaches the managers and panels; the game manager creates
/// the resources, the block statuses and the streams.
/// </summary>
public sealed class BattleSide(PlayerType type) : IStateHashed
{
    public PlayerType Type { get; } = type;

    public BoardManager Board = null!;
    public PuzzleManager Puzzle = null!;
    public PuzzleAction Action = null!;
    public TimeLineManager? TimeLine;
    public MonsterManager Monsters = null!;
    public AttackManager Attack = new();
    public BulletPool? Bullets;
    public BulletPool? CancelBullets;
    public SkillManager Skills = new();
    public UserGameData Data = null!;
    public BlocksStatus BoardStatus = null!;
    public BlocksStatus PuzzleStatus = null!;
    public RandomFactory Random = null!;
    public PowerPanel? PowerPanel;
    public AIplayer? AI;

    /// <summary>Skill-button commands this side has executed.</summary>
    public int SkillCommands;

    public bool IsPlayer => Type == PlayerType.PLAYER;

    /// <summary>Fresh resources and block ledgers for a new battle.</summary>
    public void CreateResources()
    {
        Data = new UserGameData(Type);
        BoardStatus = new BlocksStatus();
        PuzzleStatus = new BlocksStatus();
    }

    /// <summary>The side's part of the battle hash; the puzzle grid and crusher follow through the game manager.</summary>
    public void AddState(StateHasher h)
    {
        h.Add(Board).Add(BoardStatus).Add(PuzzleStatus).Add(Data);
        if (Random is null || Monsters is null)
        {
            // A side still being set up: a missing part adds what the hasher adds for it.
            h.Add(Random).Add(Monsters);
        }
        else
        {
            // The two kinds with subkinds called as their own types: through the interface each was a dispatch per frame.
            Random.AddState(h);
            Monsters.AddState(h);
        }
        h.Add(Attack).Add(Skills.Run).Add(SkillCommands);
    }
}
