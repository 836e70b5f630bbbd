using Game.Data.Tables;
using Game.Services;

namespace Game.Ui.Commerce.Shop;

/// <summary>Which passes the account owns and may buy: trophy passes go up one tier at a time.</summary>
public static class PassRules
{
    public static readonly SeasonType[] Trophies = [SeasonType.TROPHYBRONZE, SeasonType.TROPHYSILVER, SeasonType.TROPHYGOLD, SeasonType.TROPHYPLATINUM1];

    public enum Verdict
    {
        BUY,
        REFUSED,
        IGNORED,
    }

    /// <summary>Bought when the pass record's premium level is set; no record counts as not bought.</summary>
    public static bool Owned(SeasonType type) => User.GetSeason(type) is { premiumreceivelevel: >= 0 };

    /// <summary>A trophy pass needs every lower tier and not itself; a refused one is told, a refused duel or team pass is not.</summary>
    public static Verdict CanBuy(ShopType type)
    {
        var tier = type switch
        {
            ShopType.SEASONPASSBRONZE => 0,
            ShopType.SEASONPASSSILVER => 1,
            ShopType.SEASONPASSGOLD => 2,
            ShopType.SEASONPASSPLATINUM1 => 3,
            _ => -1,
        };
        if (tier >= 0)
        {
            for (var i = 0; i < tier; i++)
            {
                if (!Owned(Trophies[i]))
                {
                    return Verdict.REFUSED;
                }
            }
            return Owned(Trophies[tier]) ? Verdict.REFUSED : Verdict.BUY;
        }
        var season = type switch
        {
            ShopType.SEASONPASSDUEL => SeasonType.DUEL,
            ShopType.SEASONPASSTEAM => SeasonType.TEAM,
            _ => SeasonType.NONE,
        };
        return season != SeasonType.NONE && User.GetSeason(season) is { premiumreceivelevel: -1 } ? Verdict.BUY : Verdict.IGNORED;
    }

    /// <summary>The highest owned tier counts every tier below as owned; the tab shown is the next one to buy.</summary>
    public static (bool[] Owned, int Tab) Trophy()
    {
        var highest = -1;
        for (var i = Trophies.Length - 1; i >= 0; i--)
        {
            if (Owned(Trophies[i]))
            {
                highest = i;
                break;
            }
        }
        var owned = new bool[Trophies.Length];
        for (var i = 0; i <= highest; i++)
        {
            owned[i] = true;
        }
        // Gold owned leaves the gold tab in view as silver does; the platinum tab is shown only once platinum is owned.
        var tab = highest switch
        {
            -1 => 0,
            0 => 1,
            1 or 2 => 2,
            _ => 3,
        };
        return (owned, tab);
    }
}
