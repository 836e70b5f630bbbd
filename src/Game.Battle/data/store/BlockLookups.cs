/*
 * Builds typed records for blocks, their board levels, power levels, grades and description cards
 * out of the JSON tables. Records keyed by one id sit in dictionaries, while level and power
 * records sit in a seven-slot array per block. The strict getters throw on a level out of range,
 * and the Try forms test range and row first, then call the strict getter. GetAllBlockData fills
 * the same dictionary as GetBlockData and relies on a flag that must be reset when that dictionary
 * is emptied.
 */
using Engine.Json;
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class BlockLookups
{
    /// <summary>
    /// Serves both as the array length and as the highest board level. Board levels 1 to 7 use
    /// slots 0 to 6, and power levels 0 to 6 use the slot of the same number.
    /// </summary>
    public const int BlockLevelSlots = 7;

    /// <summary>
    /// GetAllBlockData returns this very dictionary, so callers hold a view of the live cache, not
    /// a snapshot.
    /// </summary>
    internal static readonly Dictionary<int, BoardBlockData> boardDataDict = LookupCache.Dictionary<int, BoardBlockData>();
    /// <summary>
    /// Indexed by block id, then by level minus one.
    /// </summary>
    internal static readonly Dictionary<int, BoardBlockLevelData?[]> boardLevelDict = LookupCache.Dictionary<int, BoardBlockLevelData?[]>();
    /// <summary>
    /// Indexed by block id, then by the power level itself.
    /// </summary>
    internal static readonly Dictionary<int, BoardBlockPowerData?[]> boardPowerDict = LookupCache.Dictionary<int, BoardBlockPowerData?[]>();
    internal static readonly Dictionary<int, BlockGradeData> blockGradeDict = LookupCache.Dictionary<int, BlockGradeData>();
    internal static readonly Dictionary<int, List<BlockUIStatData>> blockUIInfoDict = LookupCache.Dictionary<int, List<BlockUIStatData>>();

    /// <summary>The shared base record of a block kind. No row check: an absent id fails.</summary>
    public static BoardBlockData GetBlockData(int id) => LookupCache.Cached(boardDataDict, id, static id =>
    {
        var key = Cells.Key(id);
        var data = ReadBlock(id, Loaded(block, "Block.json")[key], Cells.Where("Block.json", key));
        return data;
    });

    /// <summary>Whether the block table has a row for the id (a server's catalogue can be ahead of the phone's tables).</summary>
    public static bool HasBlockData(int id) => boardDataDict.ContainsKey(id) || Loaded(block, "Block.json").HasKey(Cells.Key(id));

    /// <summary>Every block row, after building each in file order.</summary>
    public static IReadOnlyDictionary<int, BoardBlockData> GetAllBlockData()
    {
        // Once every row is cached the table is not walked again: a walk makes its key list, and the copy unit asks in its steps.
        if (allBlockRowsRead)
        {
            return boardDataDict;
        }
        // The returned records are ignored here; the calls are made to fill boardDataDict, and ids
        // already cached are not built again.
        foreach (var key in Loaded(block, "Block.json").Keys)
        {
            GetBlockData(Cells.ParseInt(key, "Block.json row key"));
        }
        // Set after the loop, so a row that throws leaves the flag false and the next call walks
        // the table again.
        allBlockRowsRead = true;
        return boardDataDict;
    }

    /// <summary>
    /// True promises that boardDataDict holds a record for each row of Block.json.
    /// </summary>
    private static bool allBlockRowsRead;

    /// <summary>
    /// Call this together with clearing boardDataDict or replacing the table; otherwise
    /// GetAllBlockData would go on returning the dictionary without refilling it.
    /// </summary>
    internal static void ForgetAllRowsRead() => allBlockRowsRead = false;

    /// <summary>The board-level row; every level above 7 shares the level-7 record. Level 0 or below fails.</summary>
    public static BoardBlockLevelData GetBlockLevelData(int id, int level)
    {
        // The clamp below limits only the top, so without this check level 0 would ask for slot
        // -1.
        if (level <= 0)
        {
            throw new DataException($"Block.Level.json: {Cells.Key(level)} is not a board level (block {Cells.Key(id)})");
        }
        // Level 3 goes to slot 2, and level 9 is cut to 7 and goes to slot 6. The function gets
        // the slot, not the level, and adds the one back to find the row, so it reads row 7 for
        // level 9.
        return LookupCache.CachedSlot(Slots(boardLevelDict, id), Math.Min(level, BlockLevelSlots) - 1, id, static (slot, id) =>
        {
            var (key, row) = (Cells.Key(slot + 1), Loaded(blockLevel, "Block.Level.json")[Cells.Key(id)]);
            var data = new BoardBlockLevelData();
            data.Fill(row[key], Cells.Where("Block.Level.json", Cells.Key(id), key));
            return data;
        });
    }

    /// <summary>The lenient form for callers that treat a missing level row as nothing.</summary>
    public static bool TryGetBlockLevelData(int id, int level, out BoardBlockLevelData? data)
    {
        // Uses the same upper clamp as GetBlockLevelData, so the row tested is the row that would
        // be read: level 9 tests row 7.
        var row = Loaded(blockLevel, "Block.Level.json")[Cells.Key(id)][Cells.Key(Math.Min(level, BlockLevelSlots))];
        // The level test comes before the strict getter, which throws at 0 or below; such levels
        // give null and false instead.
        data = level > 0 && row.Exists ? GetBlockLevelData(id, level) : null;
        return data is not null;
    }

    /// <summary>The power row of power level 0 to 6; any other level fails.</summary>
    public static BoardBlockPowerData GetBlockPowerData(int id, int power)
    {
        // Unlike board levels, a power above the range is refused and not clamped, so 7 throws.
        if (power < 0 || power >= BlockLevelSlots)
        {
            throw new DataException($"Block.Power.json: {Cells.Key(power)} is not a power level (block {Cells.Key(id)})");
        }
        // Power levels start at 0, so the power is both the slot and the row key, with no shift by
        // one.
        return LookupCache.CachedSlot(Slots(boardPowerDict, id), power, id, static (power, id) =>
        {
            var (key, where) = (Cells.Key(power), Cells.Where("Block.Power.json", Cells.Key(id), Cells.Key(power)));
            var row = Loaded(blockPower, "Block.Power.json")[Cells.Key(id)][key];
            // MatchDelay is read here, apart from the columns that Fill takes from the same row.
            var data = new BoardBlockPowerData { MatchDelay = Cells.Int(row, "MatchDelay", where) };
            data.Fill(row, where);
            return data;
        });
    }

    /// <summary>The lenient form for callers that treat a missing power row as nothing.</summary>
    public static bool TryGetBlockPowerData(int id, int power, out BoardBlockPowerData? data)
    {
        var row = Loaded(blockPower, "Block.Power.json")[Cells.Key(id)][Cells.Key(power)];
        // Without a clamp, power 7 gives null even if the table has such a row. The range test
        // keeps the strict getter from throwing.
        data = power is >= 0 and < BlockLevelSlots && row.Exists ? GetBlockPowerData(id, power) : null;
        return data is not null;
    }

    /// <summary>The grade row. No row check.</summary>
    public static BlockGradeData GetBlockGradeData(int grade) => LookupCache.Cached(blockGradeDict, grade, static grade =>
    {
        var key = Cells.Key(grade);
        var (row, where) = (Loaded(blockGrade, "Block.Grade.json")[key], Cells.Where("Block.Grade.json", key));
        var data = new BlockGradeData
        {
            Id = grade,
            Name = Cells.Int(row, "Name", where),
            InitialClass = Cells.Int(row, "InitialClass", where),
        };
        return data;
    });

    /// <summary>The block's description cards in file order; the same (possibly empty) list on every call.</summary>
    public static List<BlockUIStatData> GetUIInfoDataList(int id) => LookupCache.CachedList(blockUIInfoDict, id, static (id, list) =>
    {
        // The row keys of the cards are discarded, so the location text passed on names the file
        // and the block but not the single card.
        var key = Cells.Key(id);
        foreach (var (_, row) in Loaded(blockDescriptionCard, "Block.DescriptionCard.json")[key].Children)
        {
            list.Add(ReadCard(row, Cells.Where("Block.DescriptionCard.json", key)));
        }
    });

    /// <summary>
    /// Makes the array with seven null slots on the first request for a block; the records are then
    /// built one slot at a time. The class constraint lets null stand for a slot that is not filled
    /// yet.
    /// </summary>
    private static T?[] Slots<T>(Dictionary<int, T?[]> cache, int id)
        where T : class =>
        LookupCache.Cached(cache, id, static _ => new T?[BlockLevelSlots]);

    /// <summary>
    /// Card type "Stat" becomes 1 and any other text becomes 2. Value types are matched by exact
    /// spelling, including "Quater", and unknown text becomes NONE, so a misspelt cell in the table
    /// raises no error here.
    /// </summary>
    private static BlockUIStatData ReadCard(JsonTree row, string where) => new()
    {
        Type = row["CardType"].Text is "Stat" ? 1 : 2,
        Icon = row["CardIcon"].Text,
        Title = Cells.Int(row, "CardTitle", where),
        Text = Cells.Int(row, "CardText", where),
        Skill = Cells.Int(row, "CardSkill", where),
        Data = row["CardData"].Text,
        Value = row["ValueType"].Text switch
        {
            "Percentage" => BlockUIStatData.ValueType.PERCENT,
            "Second" => BlockUIStatData.ValueType.SECOND,
            "Half" => BlockUIStatData.ValueType.HALF,
            "Quater" => BlockUIStatData.ValueType.QUATER,
            _ => BlockUIStatData.ValueType.NONE,
        },
    };

    /// <summary>
    /// Some fields and columns cross names: Type takes the numeric TypeName column, while TypeName
    /// holds the number of the BlockType value matched from the BlockType column. Block, merging
    /// and target types fall back to NONE on unknown text, whereas AiMergingType is read through
    /// Cells.Named. Column names such as isDisplay, AiMergeType and Content.RewardId differ from
    /// their fields and must match the table as written.
    /// </summary>
    private static BoardBlockData ReadBlock(int id, JsonTree row, string where) => new()
    {
        Id = id,
        Name = Cells.Int(row, "Name", where),
        Description = Cells.Int(row, "Description", where),
        GuideDescription = Cells.Int(row, "GuideDescription", where),
        Keyword = Cells.Int(row, "Keyword", where),
        UISprite = row["UISprite"].Text,
        Grade = Cells.Int(row, "Grade", where),
        Type = Cells.Int(row, "TypeName", where),
        TypeName = (int)(row["BlockType"].Text switch
        {
            "Attack" => BlockType.ATTACK,
            "Control" => BlockType.CONTROL,
            "General" => BlockType.GENERAL,
            "Special" => BlockType.SPECIAL,
            _ => BlockType.NONE,
        }),
        MergingType = row["MergingType"].Text switch
        {
            "Identical" => MergingType.IDENTICAL,
            "Anything" => MergingType.ANYTHING,
            _ => MergingType.NONE,
        },
        AiMergingType = Cells.Named<AiMergingType>(row, "AiMergeType", where),
        TargetType = row["AttackTargetType"].Text switch
        {
            "Front" => TargetType.FRONT,
            "Random" => TargetType.RANDOM,
            "Behind" => TargetType.BEHIND,
            _ => TargetType.NONE,
        },
        MatchDelay = Cells.Int(row, "MatchDelay", where),
        AttackCount = Cells.Int(row, "AttackCount", where),
        AttackDamage = Cells.Int(row, "AttackDamage", where),
        Skill1 = Cells.Int(row, "Skill1", where),
        Skill2 = Cells.Int(row, "Skill2", where),
        Skill3 = Cells.Int(row, "Skill3", where),
        ShowSkillIcon = Cells.Flag(row["ShowSkillIcon"].Text),
        DisplayOrder = Cells.Int(row, "DisplayOrder", where),
        Ban = Cells.Flag(row["Ban"].Text),
        IsDisplay = Cells.Flag(row["isDisplay"].Text),
        MergeWeight = Cells.Int(row, "MergeWeight", where),
        UpgradeWeight = Cells.Int(row, "UpgradeWeight", where),
        InstantiateCount = Cells.Int(row, "InstantiateCount", where),
        VideoBattle = Cells.Int(row, "VideoBattle", where),
        VideoParty = Cells.Int(row, "VideoParty", where),
        VideoPotential = Cells.Int(row, "VideoPotential", where),
        VideoDescBattle = row["VideoDescBattle"].Text,
        VideoDescParty = row["VideoDescParty"].Text,
        VideoDescPotential = row["VideoDescPotential"].Text,
        BlockScoreMin = Cells.Int(row, "BlockScoreMin", where),
        MergeWeightIfMin = Cells.Int(row, "MergeWeightIfMin", where),
        BlockScoreMax = Cells.Int(row, "BlockScoreMax", where),
        MergeWeightIfMax = Cells.Int(row, "MergeWeightIfMax", where),
        ContentRewardId = row["Content.RewardId"].Text,
    };
}
