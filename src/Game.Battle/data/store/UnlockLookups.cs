/*
 * Loads the rank unlocks together with their cut-scene units and serves them by rank. The first
 * call to either public method runs LoadUnlocks, which joins each unlock row to its scene's rows
 * and fills accountUnlockDataDict in one pass. Later calls read that dictionary, whose being empty
 * is the sign that loading is due.
 */
using Engine;
using Engine.Json;
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class UnlockLookups
{
    /// <summary>
    /// Keyed by UnlockRank, not by the row's Id.
    /// </summary>
    internal static readonly Dictionary<int, AccountUnlockData> accountUnlockDataDict = LookupCache.Dictionary<int, AccountUnlockData>();

    /// <summary>The content that a rank unlocks, or none; the whole table loads on first use.</summary>
    public static AccountUnlockData? GetUnlockData(int rank)
    {
        if (accountUnlockDataDict.Count == 0)
        {
            LoadUnlocks();
        }
        return accountUnlockDataDict.GetValueOrDefault(rank);
    }

    /// <summary>Every unlock by its rank.</summary>
    public static IReadOnlyDictionary<int, AccountUnlockData> GetUnlockDatalist()
    {
        if (accountUnlockDataDict.Count == 0)
        {
            // Called only for its loading; the rank passed has no influence and the result is
            // dropped.
            GetUnlockData(1);
        }
        return accountUnlockDataDict;
    }

    private static void LoadUnlocks()
    {
        foreach (var (key, row) in Loaded(accountRankUnlock, "Account.Rank.Unlock.json").Children)
        {
            var where = Cells.Where("Account.Rank.Unlock.json", key);
            var data = new AccountUnlockData
            {
                Id = Cells.ParseInt(key, where + " key"),
                UnlockRank = Cells.Int(row, "UnlockRank", where),
                SceneId = Cells.Int(row, "SceneId", where),
                UnlockTarget1 = row["UnlockTarget1"].Text,
                UnlockTarget2 = row["UnlockTarget2"].Text,
                HideTarget = row["HideTarget"].Text,
                Title = row["TitleText"].Text,
                Description = row["DescriptionText"].Text,
                UnlockConditionDisplayType = row["UnlockConditionDisplayType"].Text,
            };
            // The cell's text serves as the key into the scene table, while data.SceneId keeps the
            // same cell as a number.
            var scene = row["SceneId"].Text;
            foreach (var (_, unit) in Loaded(accountRankUnlockScene, "Account.Rank.UnlockScene.json")[scene].Children)
            {
                // The place given for errors names the scene only, so units of one scene share it.
                data.List.Add(ReadUnlockUnit(unit, Cells.Where("Account.Rank.UnlockScene.json", scene)));
            }
            // A rank can hold one unlock, because lookups return a single record per rank; a
            // second row for it stops the load.
            if (!accountUnlockDataDict.TryAdd(data.UnlockRank, data))
            {
                throw new DataException($"{where}: rank {Cells.Key(data.UnlockRank)} unlocks twice");
            }
        }
    }

    private static AccountUnlockUnit ReadUnlockUnit(JsonTree row, string where) => new()
    {
        MonsterId = Cells.Int(row, "MonsterId", where),
        From = Point(row, "From", where),
        To = Point(row, "To", where),
        StartDelay = Cells.Int(row, "StartDelay", where),
        Speed = Cells.Int(row, "Speed", where),
        IsSpeaker = Cells.Flag(row["IsSpeaker"].Text),
    };

    // Written x_y.
    private static Vector2 Point(JsonTree row, string column, string where)
    {
        // "3_-1.5" gives (3, -1.5). An empty cell splits into one part and throws; parts after the
        // second are ignored.
        var parts = row[column].Text.Split('_');
        if (parts.Length < 2)
        {
            throw new DataException($"{where} column {column}: '{row[column].Text}' is not x_y");
        }
        var cell = where + " column " + column;
        return new Vector2(Real(parts[0], cell), Real(parts[1], cell));
    }

    /// <summary>
    /// The invariant culture makes "1.5" read alike under any system language. Thousands separators
    /// are not accepted, so "1,000" throws.
    /// </summary>
    private static float Real(string text, string where) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new DataException($"{where}: '{text}' is not a number");
}
