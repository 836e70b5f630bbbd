/*
 * Checks the purchase verdicts and the trophy tab that PassRules derives from the passes held in
 * User.seasonpass. Each case first fills that static list through Own and only then asks
 * PassRules, which is given no pass list as an argument. Disposal empties the list again, because
 * static state outlives the test instance.
 */
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Shop;

namespace Game.Tests.Ui.Commerce.Shop;

public sealed class PassRulesTests : IDisposable
{
    public void Dispose() => User.seasonpass = [];

    /// <summary>Premium levels of bronze, silver, gold and platinum; -1 is not bought.</summary>
    private static void Own(int bronze, int silver, int gold, int platinum, int duel = -1) => User.seasonpass =
    [
        new NetPass { seasontype = "trophybronze", premiumreceivelevel = bronze },
        new NetPass { seasontype = "trophysilver", premiumreceivelevel = silver },
        new NetPass { seasontype = "trophygold", premiumreceivelevel = gold },
        new NetPass { seasontype = "trophyplatinum1", premiumreceivelevel = platinum },
        new NetPass { seasontype = "duel", premiumreceivelevel = duel },
    ];

    /// <summary>
    /// Level 0 already counts as bought: with bronze at 0, bronze itself is refused and silver
    /// opens. Platinum needs all three lower tiers, so holding gold alone is refused. The duel
    /// record keeps its default of -1 and can be bought, while the team pass, for which Own adds no
    /// record, is expected as IGNORED.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -1, -1, ShopType.SEASONPASSBRONZE, PassRules.Verdict.BUY)]
    [InlineData(0, -1, -1, -1, ShopType.SEASONPASSBRONZE, PassRules.Verdict.REFUSED)]
    [InlineData(0, -1, -1, -1, ShopType.SEASONPASSSILVER, PassRules.Verdict.BUY)]
    [InlineData(0, -1, -1, -1, ShopType.SEASONPASSGOLD, PassRules.Verdict.REFUSED)]
    [InlineData(0, 3, -1, -1, ShopType.SEASONPASSGOLD, PassRules.Verdict.BUY)]
    [InlineData(0, 3, -1, -1, ShopType.SEASONPASSPLATINUM1, PassRules.Verdict.REFUSED)]
    [InlineData(0, 0, 0, -1, ShopType.SEASONPASSPLATINUM1, PassRules.Verdict.BUY)]
    [InlineData(-1, -1, 0, -1, ShopType.SEASONPASSPLATINUM1, PassRules.Verdict.REFUSED)]
    [InlineData(-1, -1, -1, -1, ShopType.SEASONPASSDUEL, PassRules.Verdict.BUY)]
    [InlineData(-1, -1, -1, -1, ShopType.SEASONPASSTEAM, PassRules.Verdict.IGNORED)]
    public void A_trophy_pass_needs_every_lower_tier_and_a_season_pass_needs_its_record_unbought(int bronze, int silver, int gold, int platinum, ShopType type, PassRules.Verdict verdict)
    {
        Own(bronze, silver, gold, platinum);
        Assert.Equal(verdict, PassRules.CanBuy(type));
    }

    /// <summary>
    /// Owning a tier also marks those below it, so gold alone gives ooo-. The tab is not a plain
    /// count of the marks, since oo-- and ooo- both pick tab 2.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -1, -1, "----", 0)]
    [InlineData(0, -1, -1, -1, "o---", 1)]
    [InlineData(0, 1, -1, -1, "oo--", 2)]
    [InlineData(-1, -1, 0, -1, "ooo-", 2)]
    [InlineData(-1, -1, -1, 2, "oooo", 3)]
    public void The_highest_owned_tier_counts_the_lower_ones_owned_and_picks_the_tab(int bronze, int silver, int gold, int platinum, string owned, int tab)
    {
        Own(bronze, silver, gold, platinum);
        var (marks, shown) = PassRules.Trophy();
        Assert.Equal((owned, tab), (string.Concat(marks.Select(m => m ? 'o' : '-')), shown));
    }
}
