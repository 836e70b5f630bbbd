using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Services;

/// <summary>Where the account stands on the trophy road and the season passes, read from its pass records.</summary>
public static class PassTiers
{
    private const int TrophyTiers = 5;

    /// <summary>The trophy-road tier whose free track the account is on: the highest tier with a free reward taken, one further once that track is complete.</summary>
    public static int GetCurrentRewardFreeTier()
    {
        if (User.GetSeason(SeasonType.TROPHYDIAMOND) is { freereceivelevel: > 0 })
        {
            return (int)SeasonType.TROPHYDIAMOND;
        }
        for (var t = (int)SeasonType.TROPHYPLATINUM1; t >= 0; t--)
        {
            if (User.GetSeason((SeasonType)t) is { freereceivelevel: >= 1 } pass)
            {
                var complete = pass.freereceivelevel == FreeRewards(pass).Count;
                return t + (complete ? 1 : 0);
            }
        }
        return 0;
    }

    /// <summary>The first trophy-road tier whose premium track is not complete; NONE when a tier is missing or all are complete.</summary>
    public static int GetCurrentRewardPremiumTier()
    {
        for (var t = 0; t < TrophyTiers; t++)
        {
            if (User.GetSeason((SeasonType)t) is not { } pass)
            {
                return (int)SeasonType.NONE;
            }
            var rows = DBWrapper.GetSeasonRewardDataList(DBWrapper.GetSeasonData(pass.seasonid).SeasonPremiumReward).Count;
            if (pass.premiumreceivelevel >= 0 && pass.premiumreceivelevel < rows)
            {
                return t;
            }
        }
        return (int)SeasonType.NONE;
    }

    /// <summary>The trophy tier of the account's trophies: the first tier whose road reaches them, else diamond.</summary>
    public static int GetCurrentTrophyTier()
    {
        for (var t = 0; t < (int)SeasonType.TROPHYDIAMOND; t++)
        {
            var type = (SeasonType)t;
            var pass = User.GetSeason(type) ?? throw new DataException($"the account holds no {type} pass");
            // The tier's road is the list named by the pass's own season id.
            var rows = NonEmpty(DBWrapper.GetSeasonRewardDataList(pass.seasonid), type);
            if (rows[^1].NeedPoint >= User.battleinfo.trophy)
            {
                return t;
            }
        }
        return (int)SeasonType.TROPHYDIAMOND;
    }

    /// <summary>The reward level reached on a pass: trophies on the trophy road, season points on the season passes; 0 without the pass.</summary>
    public static int GetPassLevel(SeasonType type)
    {
        if (User.GetSeason(type) is not { } pass)
        {
            return 0;
        }
        var rows = NonEmpty(FreeRewards(pass), type);
        if (type is SeasonType.DUEL or SeasonType.TEAM || (int)type < TrophyTiers)
        {
            var progress = (int)type < TrophyTiers ? User.battleinfo.trophy : pass.seasonpoint;
            foreach (var row in rows)
            {
                if (row.NeedPoint > progress)
                {
                    return row.RewardLevel;
                }
            }
        }
        return rows[^1].RewardLevel;
    }

    /// <summary>The last level whose need the progress meets, walking the levels in order; 0 when the first is not met.</summary>
    public static int GetReachedLevel(IReadOnlyList<SeasonRewardData> rows, int progress)
    {
        var level = 0;
        foreach (var row in rows)
        {
            if (progress < row.NeedPoint)
            {
                break;
            }
            level = row.RewardLevel;
        }
        return level;
    }

    private static List<SeasonRewardData> FreeRewards(NetPass pass) =>
        DBWrapper.GetSeasonRewardDataList(DBWrapper.GetSeasonData(pass.seasonid).SeasonFreeReward);

    private static List<SeasonRewardData> NonEmpty(List<SeasonRewardData> rows, SeasonType type) =>
        rows.Count > 0 ? rows : throw new DataException($"the {type} pass has no reward levels");
}
