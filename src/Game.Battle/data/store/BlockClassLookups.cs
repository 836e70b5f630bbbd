/*
 * Joins a block's class row with its cost row into one BlockClassData and finds how far a block's
 * classes run. GetBlockMaxClass goes through GetBlockClassData, so its probing also fills the
 * class cache. Both lookups read their tables through DBWrapper.Loaded.
 */
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class BlockClassLookups
{
    /// <summary>
    /// The outer key is the block id and the inner key the class; a null inner value records a
    /// missing class.
    /// </summary>
    internal static readonly Dictionary<int, Dictionary<int, BlockClassData?>> classDataDict = LookupCache.Dictionary<int, Dictionary<int, BlockClassData?>>();
    internal static readonly Dictionary<int, int> blockMaxLevel = LookupCache.Dictionary<int, int>();

    /// <summary>The class row with its cost; none when the block has no such class (the absence is cached).</summary>
    public static BlockClassData? GetBlockClassData(int id, int @class) => LookupCache.Cached(LookupCache.Inner(classDataDict, id), @class, id, static (@class, id) =>
    {
        var (idKey, classKey) = (Cells.Key(id), Cells.Key(@class));
        var row = Loaded(blockClass, "Block.Class.json")[idKey][classKey];
        if (!row.Exists)
        {
            return null;
        }
        // Two tables feed this record: Fill takes the class row, and the two assignments below add
        // cost and experience from the cost table.
        var data = new BlockClassData();
        data.Fill(row, Cells.Where("Block.Class.json", idKey, classKey));
        var costWhere = Cells.Where("Block.Class.Cost.json", idKey, classKey);
        var cost = Loaded(blockClassCost, "Block.Class.Cost.json")[idKey][classKey];
        data.ClassUpCost = Cells.Items(cost, "ClassUpCost", costWhere);
        data.Exp = ClassUpExp(cost["ClassUpReward"].Text, costWhere);
        return data;
    });

    /// <summary>The last of the consecutive classes from 1 (0 when class 1 is absent).</summary>
    public static int GetBlockMaxClass(int id) => LookupCache.Cached(blockMaxLevel, id, static id =>
    {
        var max = 0;
        // Classes 1, 2 and 4 give 2, because the probe for class 3 ends the loop. That last probe
        // leaves a cached null for class 3.
        while (GetBlockClassData(id, max + 1) is not null)
        {
            max++;
        }
        return max;
    });

    // The reward is written kind:single:N; its amount is the experience.
    private static int ClassUpExp(string reward, string where)
    {
        if (string.Equals(reward, "none", StringComparison.Ordinal))
        {
            return 0;
        }
        // Only the first reward before a semicolon counts: "a:b:25;c:d:9" splits into a, b and 25,
        // and returns 25.
        var fields = reward.Split(';')[0].Split(':');
        if (fields.Length < 3)
        {
            throw new DataException($"{where} column ClassUpReward: '{reward}' has no amount");
        }
        return Cells.ParseInt(fields[2], where + " column ClassUpReward");
    }
}
