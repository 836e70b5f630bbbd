/*
 * Reads seasons, season pass rewards and ranking rewards from three tables into records. Season
 * records and reward lists are cached per id through LookupCache, while the ranking rewards share
 * one list for the whole table. GetSeasonIds keeps nothing: it walks the season table on each call
 * and returns a new list, whose ids can be passed to GetSeasonData. The cached lists are handed
 * out themselves, so callers should treat them as read-only.
 */
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class SeasonLookups
{
    internal static readonly Dictionary<int, SeasonData> seasonDataDict = LookupCache.Dictionary<int, SeasonData>();
    internal static readonly Dictionary<int, List<SeasonRewardData>> seasonRewardDataDict = LookupCache.Dictionary<int, List<SeasonRewardData>>();
    /// <summary>
    /// Has no separate loaded flag: an empty list means the table is still to be read.
    /// </summary>
    internal static readonly List<RankingRewardData> rankingRewardDataList = LookupCache.List<RankingRewardData>();

    /// <summary>A season. No row check; "none" as the completion reward fails, an empty cell gives a zero item.</summary>
    public static SeasonData GetSeasonData(int id) => LookupCache.Cached(seasonDataDict, id, static id =>
    {
        var key = Cells.Key(id);
        var (row, where) = (Loaded(season, "Season.json")[key], Cells.Where("Season.json", key));
        // Cells.Items gives null for "none" and an empty array for an empty cell, so only the
        // former throws here.
        var complete = Cells.Items(row, "SeasonPassCompleteReward", where)
            ?? throw new DataException($"{where} column SeasonPassCompleteReward: 'none' holds no item");
        // Only the first completion item is kept: a cell with two items loses the second.
        var data = new SeasonData
        {
            SeasonName = Cells.Int(row, "SeasonName", where),
            SeasonFreeReward = Cells.Int(row, "SeasonFreeReward", where),
            SeasonPremiumReward = Cells.Int(row, "SeasonPremiumReward", where),
            ScheduleEnd = Cells.Date(row, "ScheduleEnd", where),
            ScheduleStart = Cells.Date(row, "ScheduleStart", where),
            SeasonPassCompleteReward = complete.Length > 0 ? complete[0] : default,
        };
        return data;
    });

    /// <summary>The ids of the seasons of a kind ("duel", "team", a trophy tier), in table order; not cached.</summary>
    public static List<int> GetSeasonIds(string seasonType)
    {
        var ids = new List<int>();
        foreach (var (key, row) in Loaded(season, "Season.json").Children)
        {
            // The comparison is ordinal, so "Duel" does not match "duel"; an unknown kind gives an
            // empty list.
            if (string.Equals(row["SeasonType"].Text, seasonType, StringComparison.Ordinal))
            {
                ids.Add(Cells.ParseInt(key, Cells.Where("Season.json", key) + " key"));
            }
        }
        return ids;
    }

    /// <summary>A pass list's reward levels in file order; the same (possibly empty) list on every call.</summary>
    public static List<SeasonRewardData> GetSeasonRewardDataList(int id) => LookupCache.CachedList(seasonRewardDataDict, id, static (id, list) =>
    {
        var key = Cells.Key(id);
        // The table is nested: the outer key is the pass list's id and each inner key is a reward
        // level, which is why the level is parsed from the key and not from a column.
        foreach (var (level, row) in Loaded(seasonReward, "Season.Reward.json")[key].Children)
        {
            var where = Cells.Where("Season.Reward.json", key, level);
            // Unlike the completion reward of a season, a null from Cells.Items is stored as it
            // is, so readers of ShotcutCost and Reward must expect it.
            list.Add(new SeasonRewardData
            {
                RewardLevel = Cells.ParseInt(level, where + " key"),
                NeedPoint = Cells.Int(row, "NeedPoint", where),
                ShotcutCost = Cells.Items(row, "ShotcutCost", where),
                Reward = Cells.Items(row, "Reward", where),
            });
        }
    });

    /// <summary>The ranking rewards in file order; filled again whenever the list is empty.</summary>
    public static List<RankingRewardData> GetRankingRewardDataList()
    {
        // Callers share this list; clearing it makes the next call read the table again, while
        // adding to it while empty would stop the table from being read.
        if (rankingRewardDataList.Count > 0)
        {
            return rankingRewardDataList;
        }
        foreach (var (key, row) in Loaded(seasonRankingReward, "Season.RankingReward.json").Children)
        {
            var where = Cells.Where("Season.RankingReward.json", key);
            rankingRewardDataList.Add(new RankingRewardData
            {
                Min = Cells.Int(row, "RankingMin", where),
                Max = Cells.Int(row, "RankingMax", where),
                Reward = Cells.Items(row, "Reward", where),
            });
        }
        return rankingRewardDataList;
    }
}
