/*
 * Sets up one side's board for tests, with real board, pool, status and user data but a skill
 * manager that records. LoadConstants must run before a fixture is made, since the board reads the
 * constants while being set up. The constructor then builds the pool from a template per kind,
 * fills in the board's links and initialises it last. Tests put blocks down with Place and compare
 * outcomes through Cells, as readable text, or Hash, which also covers the random state.
 */
using System.Globalization;
using Engine;
using Engine.Json;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Tests.Battle.Skills;

namespace Game.Tests.Battle.Board;

/// <summary>A side's board manager wired as the game manager wires it, with a recording skill manager and a pool per kind.</summary>
internal sealed class BoardManagerFixture
{
    public const int NORMAL = 101;
    public const int ANYTHING = 102;
    public const int ITEM = 103;
    public const int ENERGY = 104;
    public const int GUMIHO = 105;
    public const int CHAMELEON = 106;
    public const int REINCARNATION = 10039;
    public const int CLOCK = 201;
    public const int METEOR = 202;
    public const int TREE = 203;
    public const int LUMINUS = 204;
    public const int PHOENIX = 205;
    public const int FEVER = 10031;

    /// <summary>
    /// The five kinds of the side's deck. The other kinds are registered too, so tests can place
    /// them although they are not in it.
    /// </summary>
    public static readonly int[] Deck = [NORMAL, ANYTHING, ITEM, ENERGY, GUMIHO];

    /// <summary>
    /// Each kind listed here gets a pool template, status entries and kind info, so a new kind
    /// needs only its constant and a line here. Kinds without a FirstSkillEffect rely on the
    /// record's default.
    /// </summary>
    private static readonly BoardKindInfo[] Kinds =
    [
        new(NORMAL, TargetType: TargetType.FRONT),
        new(ANYTHING, MergingType.ANYTHING, TargetType.RANDOM),
        new(ITEM, MergingType.ANYTHING, FirstSkillEffect: SkillEffectType.BUFF_BOMB),
        new(ENERGY, FirstSkillEffect: SkillEffectType.MERGING_TARGET_LEVELUP),
        new(GUMIHO, MergingType.ANYTHING, FirstSkillEffect: SkillEffectType.MERGING_TARGET_EXORTION),
        new(CHAMELEON, FirstSkillEffect: SkillEffectType.MERGING_TARGET_COPY),
        new(REINCARNATION, FirstSkillEffect: SkillEffectType.REINCARNATION),
        new(CLOCK),
        new(METEOR),
        new(TREE),
        new(LUMINUS),
        new(PHOENIX),
        new(FEVER),
    ];

    public readonly BoardManager Board;
    public readonly UserGameData Data = new(PlayerType.PLAYER);
    public readonly BlocksStatus Status = new();
    public readonly RecordingSkillManager Skills = new();
    /// <summary>
    /// The same instance the board draws from, so a test can see or use up its state.
    /// </summary>
    public readonly RandomFactory Random;

    public BoardManagerFixture(RandomFactory random, PlayerType player = PlayerType.PLAYER)
    {
        Random = random;
        Data.Player = player;
        Data.SetBlockIds(Deck);
        // Gives the side plenty to spend, so that costs do not stop a test by accident.
        Data.AddAp(1000, false);
        var poolObject = new GameObject("BlockPool", active: false);
        var pool = poolObject.AddComponent<BoardBlockPool>();
        // The pairs are set while the pool object is still inactive, and it is switched on only
        // afterwards, so it never becomes active without its templates.
        pool.Pair = Kinds.Select(k => new ObjectPoolUnitPair(k.Id, Template(k.Id))).ToArray();
        poolObject.SetActive(true);
        foreach (var kind in Kinds)
        {
            Status.InitializeDicts(kind.Id);
        }
        Board = new GameObject("Board").AddComponent<BoardManager>();
        Board.Player = player;
        Board.ObjectPool = pool;
        Board.SkillManager = Skills;
        foreach (var kind in Kinds)
        {
            Board.SetKindInfo(kind);
        }
        // Comes after the player, pool, skill manager and kind infos have been set, so that the
        // board has all of them at hand when it starts.
        Board.Initialize(Data, Status, random);
    }

    /// <summary>
    /// Spreads one seed over the factory's four: the default 7 gives 7, 8, 9 and 10. The same seed
    /// therefore repeats the same run.
    /// </summary>
    public BoardManagerFixture(int seed = 7)
        : this(new RandomFactory(seed, seed + 1, seed + 2, seed + 3))
    {
    }

    /// <summary>Sets the constants the board reads at set-up; call before making a fixture.</summary>
    public static void LoadConstants()
    {
        DBWrapper.Reset();
        DBWrapper.constValue = JsonTree.Parse("""
            { "BattleBlockLinkDamageBonus": { "Value": "10" }, "BlockAppearRollEffectMinTime": { "Value": "400" } }
            """);
        DBWrapper.Clear();
    }

    /// <summary>Places a block as a skill would, and takes its cell off the free list as a request would have.</summary>
    public BoardBlock Place(int id, int x, int y, int level = 1)
    {
        var block = Board.CreateBlock(level, new Point(x, y), false, id)!;
        // CreateBlock is given the cell directly and leaves the free list to its caller. Without
        // this removal the board could still pick the occupied cell for a new block.
        Board.boardPoints.points.Remove(new Point(x, y));
        return block;
    }

    /// <summary>Occupied slots in slot order as "slot:kind@level".</summary>
    public string Cells()
    {
        var cells = new List<string>();
        // Goes through all 15 slots and skips empty ones: a level 1 block of kind 101 in slot 0
        // and a level 2 block of kind 103 in slot 4 give "0:101@1 4:103@2". An empty board gives
        // an empty text.
        for (var i = 0; i < 15; i++)
        {
            if (Board.GetBlock(i) is { } b)
            {
                cells.Add(string.Create(CultureInfo.InvariantCulture, $"{i}:{b.Id}@{b.Level}"));
            }
        }
        return string.Join(" ", cells);
    }

    /// <summary>
    /// Takes in the random state after the board, so two equal boards still differ in hash if one
    /// run drew more numbers.
    /// </summary>
    public ulong Hash() => new StateHasher().Add(Board).Add(Random).Value;

    private static BoardBlock Template(int id)
    {
        // Kept inactive, because it serves only as the pattern for the pool's blocks and is not
        // itself on the board.
        var template = new GameObject("Block" + id.ToString(CultureInfo.InvariantCulture), active: false);
        var block = UnitBlockTemplates.Add(template, id);
        var body = new GameObject("Progress");
        body.SetParent(template);
        // The progress part is linked by hand, as no prefab does it here.
        block.Progress = body.AddComponent<BoardBlockProgress>();
        return block;
    }
}
