using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Ui.Commerce.Trophy;

/// <summary>
/// The trophy bar of one tier: its base one level step below the first level, its top at the last level,
/// and the bottom 100 units of the list standing for the step below level 1.
/// </summary>
public readonly record struct TrophyBar(int Base, int Top, float Offset)
{
    public static TrophyBar Of(IReadOnlyList<SeasonRewardData> free, float height)
    {
        if (free.Count < 2)
        {
            throw new DataException("a trophy tier needs two levels at least");
        }
        for (var i = 1; i < free.Count; i++)
        {
            if (free[i].NeedPoint <= free[i - 1].NeedPoint)
            {
                throw new DataException("the trophies of a tier's levels must ascend");
            }
        }
        return new TrophyBar((2 * free[0].NeedPoint) - free[1].NeedPoint, free[^1].NeedPoint, height > 0f ? 100f / height : 0f);
    }

    public float Pos(int x) => Offset + ((1f - Offset) * (x - Base) / (Top - Base));

    /// <summary>The bar of the account's trophies.</summary>
    public float Trophies(int trophies) => trophies == 0 ? Offset : Pos(trophies);

    /// <summary>The mark of the best trophy count: empty below the base, full past the top.</summary>
    public float Best(int best)
    {
        if (best <= Base)
        {
            return 0f;
        }
        if (best > Top)
        {
            return 1f;
        }
        return best == 0 ? Offset : Pos(best);
    }

    /// <summary>The list position that brings a trophy count into view, a little beyond it towards the nearer end.</summary>
    public float Scroll(int x)
    {
        var r = (float)(x - Base) / (Top - Base);
        return r + ((r - 0.5f) * 0.1f);
    }
}

/// <summary>The trophy road's rules that need no screen.</summary>
public static class TrophyRoadRules
{
    public const int TROPHIES_PER_WIN = 20;

    /// <summary>The level to scroll to: the lower of the next free and next premium level, a premium track not bought aside.</summary>
    public static int NextToClaim(int freeReceived, int premiumReceived, int rows) =>
        Math.Clamp(Math.Min(freeReceived, premiumReceived < 0 ? int.MaxValue : premiumReceived), 0, rows - 1);

    /// <summary>The rank that begins at a level's trophies, or none; the first rank begins at 0.</summary>
    public static int? RankAt(int needPoint) => needPoint == 0 ? 1 : DBWrapper.GetAccountRankDataByTrophy(needPoint)?.Id;

    /// <summary>Premium tracks are bought bronze first: true when a lower tier's premium track is not bought.</summary>
    public static bool LowerPremiumMissing(SeasonType tier, Func<SeasonType, int?> premiumReceived)
    {
        if (tier is not (SeasonType.TROPHYSILVER or SeasonType.TROPHYGOLD or SeasonType.TROPHYPLATINUM1))
        {
            return false;
        }
        for (var lower = SeasonType.TROPHYBRONZE; lower < tier; lower++)
        {
            if (premiumReceived(lower) is not >= 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Wins to a trophy count at 20 trophies a win, rounded up.</summary>
    public static int WinsTo(int need, int trophies) => (need - trophies + TROPHIES_PER_WIN - 1) / TROPHIES_PER_WIN;
}
