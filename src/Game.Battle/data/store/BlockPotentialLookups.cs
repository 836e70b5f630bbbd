/*
 * Answers what a block's potential gives and what its next step costs, remembering each answer. A
 * getter walks nested dictionaries by block id, then potential, and for the stats by level too; on
 * a miss its static lambda reads the table and the result is kept in the innermost dictionary.
 * Potential −1 is settled without the potential tables. Loaded tables, constants and item parsing
 * come from DBWrapper through the static using, while Cells converts the cells and names one that
 * fails.
 */
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class BlockPotentialLookups
{
    /// <summary>The potential of a block that has not unlocked potential yet.</summary>
    public const int NoPotential = -1;

    /// <summary>
    /// Keys nest as block id, potential, level. A null value records a row known to be missing,
    /// which differs from a key not asked for yet.
    /// </summary>
    internal static readonly Dictionary<int, Dictionary<int, Dictionary<int, BlockPotentialData?>>> potentialDataDict = LookupCache.Dictionary<int, Dictionary<int, Dictionary<int, BlockPotentialData?>>>();
    internal static readonly Dictionary<int, Dictionary<int, BlockPotentialPowerData?>> blockPowerPotentialDict = LookupCache.Dictionary<int, Dictionary<int, BlockPotentialPowerData?>>();
    internal static readonly Dictionary<int, Dictionary<int, BlockPotentialCostData?>> potentialCostDataDict = LookupCache.Dictionary<int, Dictionary<int, BlockPotentialCostData?>>();

    /// <summary>The potential row at a board level; all zero for no potential, none (cached) for a step the block lacks.</summary>
    public static BlockPotentialData? GetBlockPotentialData(int id, int potential, int level) =>
        LookupCache.Cached(LookupCache.Inner(LookupCache.Inner(potentialDataDict, id), potential), level, (id, potential), static (level, at) =>
    {
        var (id, potential) = at;
        BlockPotentialData? data = null;
        // The level does not matter here but is still the cache key, so potential −1 asked at
        // levels 1 and 2 keeps two blank rows.
        if (potential == NoPotential)
        {
            data = new BlockPotentialData();
        }
        else
        {
            // The order must match the table's nesting. Block 12, potential 3, level 40 gives
            // "12", "3", "40", and a bad cell is reported under "Block.Potential.json row
            // 12/3/40".
            var keys = new[] { Cells.Key(id), Cells.Key(potential), Cells.Key(level) };
            var row = Loaded(blockPotential, "Block.Potential.json")[keys[0]][keys[1]][keys[2]];
            // One check at the end of the path covers a missing id, potential or level alike.
            if (row.Exists)
            {
                data = new BlockPotentialData();
                data.Fill(row, Cells.Where("Block.Potential.json", keys));
            }
        }
        return data;
    });

    /// <summary>The potential power row; all zero for no potential, none (cached) for a step the block lacks.</summary>
    public static BlockPotentialPowerData? GetBlockPotentialPowerData(int id, int potential) =>
        LookupCache.Cached(LookupCache.Inner(blockPowerPotentialDict, id), potential, id, static (potential, id) =>
    {
        BlockPotentialPowerData? data = null;
        if (potential == NoPotential)
        {
            data = new BlockPotentialPowerData();
        }
        else
        {
            var (idKey, key) = (Cells.Key(id), Cells.Key(potential));
            var row = Loaded(blockPotentialPower, "Block.Potential.Power.json")[idKey][key];
            if (row.Exists)
            {
                data = new BlockPotentialPowerData();
                data.Fill(row, Cells.Where("Block.Potential.Power.json", idKey, key));
            }
        }
        return data;
    });

    /// <summary>
    /// What the next potential step needs. For no potential it is the unlock step, priced by constants;
    /// none (cached) when the block has no such potential row.
    /// </summary>
    public static BlockPotentialCostData? GetBlockPotentialCostData(int id, int potential) =>
        LookupCache.Cached(LookupCache.Inner(potentialCostDataDict, id), potential, id, static (potential, id) => potential == NoPotential ? UnlockCost() : PotentialCost(id, potential));

    private static BlockPotentialCostData UnlockCost()
    {
        const string costName = "BlockPotentialUnlockCost";
        var cost = GetConstData(costName);
        try
        {
            // An absent class constant reads as 0 here instead of failing, because GetConstIntData
            // falls back to 0.
            return new BlockPotentialCostData
            {
                NeedBlockClass = GetConstIntData("BlockPotentialUnlockClass"),
                PotentialUpCost = ParseItemString(cost),
            };
        }
        catch (DataException e)
        {
            // The item parser sees only the text, so the file and constant name are added here;
            // the first exception stays as the inner one.
            throw new DataException($"{ConstValueFile} constant {costName}: {e.Message}", e);
        }
    }

    private static BlockPotentialCostData? PotentialCost(int id, int potential)
    {
        var (idKey, key) = (Cells.Key(id), Cells.Key(potential));
        // The potential table decides whether the step exists, not the cost table. A step missing
        // here gives null, but one present here without a cost row throws at the first Cells.Int
        // below: "Block.Potential.Cost.json row 12/3: no such row".
        if (!Loaded(blockPotential, "Block.Potential.json")[idKey][key].Exists)
        {
            return null;
        }
        var where = Cells.Where("Block.Potential.Cost.json", idKey, key);
        var row = Loaded(blockPotentialCost, "Block.Potential.Cost.json")[idKey][key];
        return new BlockPotentialCostData
        {
            NeedBlockClass = Cells.Int(row, "NeedBlockClass", where),
            PotentialUpCost = Cells.Items(row, "PotentialUpCost", where),
            IsPotentialSkillUnlock = Cells.Flag(row["IsPotentialSkillUnlock"].Text),
            PotentialSkillEffectDescription = Cells.Int(row, "PotentialSkillEffectDescription", where),
            NeedBlockLevel = Cells.Int(row, "NeedBlockLevel", where),
        };
    }
}
