/*
 * Builds a crush schedule that tests can drive by hand. The constructor resets the static battle
 * state and clock, loads the constants, then joins a player's data and scripted delay rows into
 * one schedule whose four callbacks write to a shared event list. Tests make board groups with the
 * static helpers, pass them to AddGroup, and compare the returned entries and the list.
 */
using Engine;
using Engine.Json;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;

namespace Game.Tests.Battle.Board;

/// <summary>A side's crush schedule over a five-kind deck with chosen match delays, its events recorded in order.</summary>
internal sealed class ScheduleFixture
{
    public const string Constants = """
        {
          "BattleMatchIntervalMin": { "Value": "500" },
          "BattleItemBlockMatchDelay": { "Value": "700" },
          "BlockSupplyMultiplyFactor": { "Value": "5" },
          "BlockSupplyChangeFactor": { "Value": "10" },
          "BlockChangeMinCount": { "Value": "3" }
        }
        """;

    public readonly UserGameData Data = new(PlayerType.PLAYER);
    public readonly CrushScheduleRows Rows = new();
    public readonly Dictionary<int, int> Delays = [];
    public readonly List<string> Events = [];
    public CrushSchedule Schedule = null!;

    public ScheduleFixture(int[]? delays = null, string constants = Constants)
    {
        // The static resets come before the constants and the deck, so what an earlier test left
        // behind cannot reach this schedule.
        BattleStatics.ResetAll();
        LTime.Reset();
        UseConstants(constants);
        Data.SetBlockIds(PuzzleFixture.Deck);
        delays ??= [3000, 3000, 3000, 3000, 3000];
        for (var i = 0; i < 5; i++)
        {
            Delays[PuzzleFixture.Deck[i]] = delays[i];
        }
        // The lambda looks the delay up at call time, so a test can still change an entry of
        // Delays after construction. An id outside the deck throws.
        Rows.MatchDelay = id => Delays[id];
        Schedule = new CrushSchedule(Data, Rows);
        Schedule.OnItemAdded = e => Events.Add("add " + Name(e));
        Schedule.OnItemRemoved = e => Events.Add("remove " + Name(e));
        Schedule.OnItemUpdate = e => Events.Add("update " + Name(e));
        Schedule.OnItemRefresh = () => Events.Add("refresh");
    }

    public static void UseConstants(string json)
    {
        DBWrapper.Reset();
        DBWrapper.constValue = JsonTree.Parse(json);
    }

    private static string Name(Schedule e) => e.Block.Name;

    /// <summary>A board group of <paramref name="levels"/>.Length blocks of the deck kind at <paramref name="kind"/>.</summary>
    public static BlockGroup Group(int kind, params int[] levels) => Fill(new BlockGroup(), kind, levels);

    /// <summary>The same, in <paramref name="group"/>.</summary>
    public static BlockGroup Fill(BlockGroup group, int kind, params int[] levels)
    {
        group.Id = PuzzleFixture.Deck[kind];
        for (var i = 0; i < levels.Length; i++)
        {
            var block = new GameObject("g" + kind + "b" + i).AddComponent<BoardBlock>();
            block.Id = group.Id;
            block.Level = levels[i];
            // Kind 2's second block gets 201, so indexes stay distinct across kinds while a group
            // has at most 100 blocks.
            block.Index = kind * 100 + i;
            group.Add(block);
        }
        return group;
    }

    /// <summary>
    /// Each new entry is handed to the next Add as its left neighbour, and the first gets null. The
    /// list follows the group's block order.
    /// </summary>
    public List<Schedule> AddGroup(BlockGroup group, int number)
    {
        var added = new List<Schedule>();
        Schedule? left = null;
        for (var i = 0; i < group.BlockCount; i++)
        {
            left = Schedule.Add(group, (BoardBlock)group.BlockList[i], left, number, i);
            added.Add(left);
        }
        return added;
    }

    public static Float Ms(int ms) => new(ms);
}
