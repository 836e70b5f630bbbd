/*
 * Builds AccountRankData records from the rank table and finds them by rank number or by the
 * trophy count at which a rank begins. GetAccountRankData makes each record through ReadRank and
 * keeps it in accountRankDict. GetAccountRankDataByTrophy walks the table but takes its records
 * from GetAccountRankData, so both routes hand out the same shared object, and a change made by
 * one caller is seen by the others.
 */
using Engine.Json;
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class RankLookups
{
    internal static readonly Dictionary<int, AccountRankData?> accountRankDict = LookupCache.Dictionary<int, AccountRankData?>();
    /// <summary>
    /// Keyed by trophy count, not by rank, and filled only when a walk finds a match.
    /// </summary>
    internal static readonly Dictionary<int, AccountRankData> accountRankTrophyDict = LookupCache.Dictionary<int, AccountRankData>();

    /// <summary>A rank's row; none when the rank has no row (the absence is cached).</summary>
    public static AccountRankData? GetAccountRankData(int rank) => LookupCache.Cached(accountRankDict, rank, static rank =>
    {
        var key = Cells.Key(rank);
        var row = Loaded(accountRank, "Account.Rank.json")[key];
        // Testing Exists first keeps a missing row from becoming a record read out of absent
        // cells.
        var data = row.Exists ? ReadRank(rank, row, Cells.Where("Account.Rank.json", key)) : null;
        return data;
    });

    /// <summary>The rank that begins at exactly this trophy count, or none (not cached, so the table is walked again).</summary>
    public static AccountRankData? GetAccountRankDataByTrophy(int trophy)
    {
        if (accountRankTrophyDict.TryGetValue(trophy, out var cached))
        {
            return cached;
        }
        foreach (var (key, row) in Loaded(accountRank, "Account.Rank.json").Children)
        {
            var where = Cells.Where("Account.Rank.json", key);
            // Each row passed on the way is built and cached under its rank, so even a walk
            // without a match fills accountRankDict.
            var data = GetAccountRankData(Cells.ParseInt(key, where + " key"));
            // Equality, not a range: with ranks beginning at 100 and 200, a count of 150 finds
            // nothing. If two rows share a count, the first in table order wins.
            if (data is not null && Cells.Int(row, "NeedTrophy", where) == trophy)
            {
                accountRankTrophyDict[trophy] = data;
                return data;
            }
        }
        return null;
    }

    private static AccountRankData ReadRank(int rank, JsonTree row, string where)
    {
        var data = new AccountRankData
        {
            Id = rank,
            NeedTrophy = Cells.Int(row, "NeedTrophy", where),
            RankGrade = Cells.Member<SeasonType>(row["RankGrade"].Text, where + " column RankGrade"),
            DuelId = Cells.Int(row, "DuelId", where),
            DuelMatch1stMin = Cells.Int(row, "DuelMatch1stMin", where),
            DuelMatch1stMax = Cells.Int(row, "DuelMatch1stMax", where),
            DuelMatch2ndMin = Cells.Int(row, "DuelMatch2ndMin", where),
            DuelMatch2ndMax = Cells.Int(row, "DuelMatch2ndMax", where),
            TeamMatch1stMin = Cells.Int(row, "TeamMatch1stMin", where),
            TeamMatch1stMax = Cells.Int(row, "TeamMatch1stMax", where),
            TeamMatch2ndMin = Cells.Int(row, "TeamMatch2ndMin", where),
            TeamMatch2ndMax = Cells.Int(row, "TeamMatch2ndMax", where),
            DuelMatchTimeMin = Cells.Int(row, "DuelMatchTimeMin", where),
            DuelMatchTimeMax = Cells.Int(row, "DuelMatchTimeMax", where),
            TeamMatchTimeMin = Cells.Int(row, "TeamMatchTimeMin", where),
            TeamMatchTimeMax = Cells.Int(row, "TeamMatchTimeMax", where),
            RewardGold1m = Cells.Real(row, "RewardGold1m", where),
            RewardWondercoin60m = Cells.Real(row, "RewardWondercoin60m", where),
            RewardDuelAdditional = Cells.FirstItem(row, "RewardDuelAdditional", where),
            RewardDuelAdditionalPassPoint = Cells.Int(row, "RewardDuelAdditionalPassPoint", where),
        };
        // Both arrays are created with WaveDays slots, so the index stays in bounds. Raising
        // WaveDays also makes this loop ask for further DuelId_ and PartyId_ columns.
        for (var day = 0; day < WaveDays; day++)
        {
            data.DuelIds[day] = Cells.Int(row, "DuelId_" + Cells.Key(day), where);
            data.PartyIds[day] = Cells.Int(row, "PartyId_" + Cells.Key(day), where);
        }
        return data;
    }
}
