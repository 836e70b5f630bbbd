/*
 * Sets up one side's attack manager without a whole battle, and supplies the inputs its tests feed
 * it. The fixture loads the tables, joins monster field, player data and random draws to the
 * manager, and connects a skill manager that records its calls. The static helpers make the board
 * block, schedule entry and crushed group that an attack takes. Draws and ScriptedCopyMon answer
 * from queues that a test fills beforehand.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Skills;

namespace Game.Tests.Battle.Enemies;

/// <summary>A side's attack manager over a monster field, with scripted puzzle and skill draws and a recording skill manager.</summary>
internal sealed class AttackFixture
{
    public const int PLAIN = 1;
    public const int FEVER = AttackManager.FEVER_BLOCK;

    /// <summary>
    /// A potential of -1 stands for blocks without potential. An empty deck becomes one of PLAIN
    /// alone.
    /// </summary>
    public AttackFixture(AttackTables tables, int potential = -1, params int[] deck)
    {
        BattleStatics.ResetAll();
        Monsters = new MonsterFieldFixture();
        // The tables must be loaded before Initialize, because the manager reads damage and count
        // values ahead there.
        tables.Load();
        Field = Monsters.Field<DuelMonsterManager>();
        Data = AttackTables.Side(PlayerType.PLAYER, potential, deck.Length == 0 ? [PLAIN] : deck);
        Draws = new Draws();
        Attack = new AttackManager();
        // Skills can be passed already, since property initializers run before the constructor's
        // body. It gets its own side last, once Data and Attack exist.
        Attack.SetScene(PlayerType.PLAYER, null, null, null, Field, Skills);
        Attack.Initialize(Data, Draws);
        Skills.SetSide(Field, null, Data, Attack);
    }

    public MonsterFieldFixture Monsters { get; }

    public DuelMonsterManager Field { get; }

    public UserGameData Data { get; }

    public Draws Draws { get; }

    public AttackManager Attack { get; }

    public RecordingSkillManager Skills { get; } = new();

    public static BoardBlock Block(int id, int level = 1, TargetType target = TargetType.FRONT)
    {
        var block = new GameObject("Block").AddComponent<BoardBlock>();
        (block.Id, block.Level, block.TargetType) = (id, level, target);
        return block;
    }

    /// <summary>
    /// The group has only a block count and no blocks, so it suits code that asks for the size but
    /// not the members.
    /// </summary>
    public static Schedule Schedule(BoardBlock block, int indexInGroup = 0, int groupSize = 1) =>
        new() { Id = block.Id, Block = block, Group = new BlockGroup { BlockCount = groupSize }, IndexInGroup = indexInGroup };

    /// <summary>A crushed group of plain blocks in column 0, rows 0, 1, 2 … in that order.</summary>
    public static CrushedBlocks Crushed(int count, int id = PLAIN)
    {
        var crushed = new CrushedBlocks();
        crushed.Begin(new BlockGroup());
        for (var i = 0; i < count; i++)
        {
            var p = new GameObject("Puzzle").AddComponent<PuzzleBlock>();
            (p.Id, p.Point, p.Position) = (id, new Point(0, i), new FVector(0, i));
            crushed.Add(p);
        }
        return crushed;
    }
}

/// <summary>Puzzle and skill draws in hundredths, scripted; an unscripted draw is 0.99.</summary>
internal sealed class Draws() : RandomFactory(1, 2, 3, 4)
{
    public readonly Queue<int> Puzzle = new();
    public readonly Queue<int> Skill = new();

    public int PuzzleDraws { get; private set; }

    public override Float PuzzleRandom()
    {
        PuzzleDraws++;
        // The default of 0.99 misses a low chance such as 0.05, so attacks are no super matches
        // unless a test queues a draw. Unscripted draws count too.
        return ToFraction(Puzzle.Count > 0 ? Puzzle.Dequeue() : 99);
    }

    public override Float SkillRandom() => ToFraction(Skill.Count > 0 ? Skill.Dequeue() : 99);
}

/// <summary>A copy unit that copies every kind, with the block counts it is asked to give.</summary>
internal sealed class ScriptedCopyMon : CopyMon
{
    public readonly Queue<int> Counts = new();

    public int Asked { get; private set; }

    public override bool CheckBlockId(int id) => true;

    public override int UseBlockCount(int blockCount)
    {
        Asked++;
        // An empty queue gives 0 blocks, but the call is still counted in Asked.
        return Counts.Count > 0 ? Counts.Dequeue() : 0;
    }
}
