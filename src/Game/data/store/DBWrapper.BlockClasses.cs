/*
 * Looks up what a block needs and earns at each class, and how many consecutive classes it has.
 * GetBlockClassData joins the class row with the cost row under the same id and class, and keeps
 * the result in classDataDict, one inner dictionary per block. GetBlockMaxClass walks those
 * lookups upward from class 1 and keeps the count in blockMaxLevel, so its answer depends on the
 * class cache.
 */
using Game.Data.Tables;

namespace Game.Data.Store;

public static partial class DBWrapper
{
    /// <summary>
    /// Keyed by block id, then by class; a null value records a class that the table does not have.
    /// </summary>
    internal static readonly Dictionary<int, Dictionary<int, BlockClassData?>> classDataDict = LookupCache.Dictionary<int, Dictionary<int, BlockClassData?>>();
    internal static readonly Dictionary<int, int> blockMaxLevel = LookupCache.Dictionary<int, int>();

    /// <summary>The class row with its cost; none when the block has no such class (the absence is cached).</summary>
    public static BlockClassData? GetBlockClassData(int id, int @class) => LookupCache.Cached(Inner(classDataDict, id), @class, id, static (@class, id) =>
    {
        var (idKey, classKey) = (Cells.Key(id), Cells.Key(@class));
        var row = Loaded(blockClass, "Block.Class.json")[idKey][classKey];
        // An absent class ends here, before the cost table is read.
        if (!row.Exists)
        {
            return null;
        }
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
        // With classes 1, 2 and 4 present, the probe for 3 returns null and the result is 2.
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
        // Only the first entry before a semicolon counts: a:single:30;b:single:5 gives 30.
        var fields = reward.Split(';')[0].Split(':');
        if (fields.Length < 3)
        {
            throw new DataException($"{where} column ClassUpReward: '{reward}' has no amount");
        }
        return Cells.ParseInt(fields[2], where + " column ClassUpReward");
    }

    private static Dictionary<TKey, T> Inner<TKey, T>(Dictionary<int, Dictionary<TKey, T>> cache, int key)
        where TKey : notnull =>
        LookupCache.Cached(cache, key, static _ => new Dictionary<TKey, T>());
}
