/*
 * Answers questions about account levels from the Account.Level.json table. Each lookup passes
 * LookupCache a dictionary, a key and a static function that reads the table for that key. The two
 * shop lookups share SlotOpenLevel and differ just in their cache and column.
 */
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class AccountLookups
{
    /// <summary>
    /// The value type is nullable because a null entry records that the level has no row.
    /// </summary>
    internal static readonly Dictionary<int, AccountLevelData?> accountLevelDict = LookupCache.Dictionary<int, AccountLevelData?>();
    /// <summary>
    /// Keyed by slot count, with one dictionary per shop, since the same count can open at
    /// different levels in the two shops.
    /// </summary>
    internal static readonly Dictionary<int, int> dailySlotOpenLevel = LookupCache.Dictionary<int, int>();
    internal static readonly Dictionary<int, int> wonderCoinSlotOpenLevel = LookupCache.Dictionary<int, int>();

    /// <summary>An account level's row; none when the level has no row (the absence is cached).</summary>
    public static AccountLevelData? GetAccountLevelData(int level) => LookupCache.Cached(accountLevelDict, level, static level =>
    {
        var key = Cells.Key(level);
        var row = Loaded(accountLevel, "Account.Level.json")[key];
        var where = Cells.Where("Account.Level.json", key);
        var data = row.Exists
            ? new AccountLevelData
            {
                Id = level,
                NeedPuzzleExp = Cells.Int(row, "NeedPuzzleExp", where),
                PuzzleBoxLimitTime = Cells.Int(row, "PuzzleBoxLimitTime", where),
                MatchDelayDecreaseRate = Cells.Int(row, "MatchDelayDecreaseRate", where),
                MatchCriticalProjectileBonus = Cells.Int(row, "MatchCriticalProjectileBonus", where),
                DailyShopSlot = Cells.Int(row, "DailyShopSlot", where),
                WonderCoinShopSlot = Cells.Int(row, "WonderCoinShopSlot", where),
            }
            : null;
        return data;
    });

    /// <summary>The first account level, in file order, whose daily shop has at least that many slots.</summary>
    public static int GetDailySlotOpenLevel(int slot) => SlotOpenLevel(dailySlotOpenLevel, "DailyShopSlot", slot);

    /// <summary>The same for the wonder-coin shop.</summary>
    public static int GetWonderCoinSlotOpenLevel(int slot) => SlotOpenLevel(wonderCoinSlotOpenLevel, "WonderCoinShopSlot", slot);

    /// <summary>
    /// The column is an argument of the static function but not part of the cache key, so a cache
    /// must be used with one column only.
    /// </summary>
    private static int SlotOpenLevel(Dictionary<int, int> cache, string column, int slot) => LookupCache.Cached(cache, slot, column, static (slot, column) =>
    {
        // With rows 1, 2 and 3 holding 0, 1 and 3 slots, a request for 2 slots stops at row 3 and
        // returns 3. The answer is the lowest such level as long as the file lists levels in
        // rising order.
        foreach (var (key, row) in Loaded(accountLevel, "Account.Level.json").Children)
        {
            var where = Cells.Where("Account.Level.json", key);
            if (Cells.Int(row, column, where) >= slot)
            {
                return Cells.ParseInt(key, where + " key");
            }
        }
        throw new DataException($"Account.Level.json: no level has {Cells.Key(slot)} slots in {column}");
    });
}
