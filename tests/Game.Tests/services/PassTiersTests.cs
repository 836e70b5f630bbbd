/*
 * Checks how PassTiers turns season points, trophies and received reward levels into tiers and
 * levels. The constructor writes small season and reward tables into the static DBWrapper, and
 * Passes then fills User.seasonpass, which links each tier to its season id. Tests set that static
 * state first and then call PassTiers; Dispose empties the user's part again. Tiers are
 * zero-based, from bronze at 0 to diamond at 4.
 */
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Data;

namespace Game.Tests.Services;

/// <summary>The pass and trophy-road tiers, over a small season table: bronze to diamond and the duel pass.</summary>
public sealed class PassTiersTests : IDisposable
{
    private readonly TestData data = new();

    public PassTiersTests()
    {
        // Trophy tiers have season ids 11..15 whose rows name free lists 21..25 and premium lists 31..35;
        // the trophy road itself is the list of the season id (11..14). The duel pass is season 5.
        var seasons = new List<string>();
        var rewards = new List<string>();
        for (var t = 0; t < 5; t++)
        {
            seasons.Add(Season(11 + t, 21 + t, 31 + t));
            // The road steps are 100 and 200 for bronze, 300 and 400 for silver, and so on up to
            // 900 and 1000 for diamond. The free and premium lists also have two steps, so a
            // received level of 2 means a finished tier.
            rewards.Add(List(11 + t, 200 * (t + 1) - 100, 200 * (t + 1)));
            rewards.Add(List(21 + t, 100 * (t + 1), 100 * (t + 1) + 50));
            rewards.Add(List(31 + t, 1, 2));
        }
        seasons.Add(Season(5, 26, 36));
        rewards.Add(List(26, 10, 30, 60));
        DBWrapper.season = JsonTree.Parse("{" + string.Join(",", seasons) + "}");
        DBWrapper.seasonReward = JsonTree.Parse("{" + string.Join(",", rewards) + "}");
        User.battleinfo = new NetBattleInfo();
        User.seasonpass = [];
    }

    public void Dispose()
    {
        User.seasonpass = [];
        User.battleinfo = new NetBattleInfo();
        data.Dispose();
    }

    /// <summary>
    /// The last step still belongs to its own road: 200 trophies stay in tier 0 and 201 move to
    /// tier 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(200, 0)]
    [InlineData(201, 1)]
    [InlineData(400, 1)]
    [InlineData(401, 2)]
    [InlineData(800, 3)]
    [InlineData(801, 4)]
    public void Trophy_tier_is_the_first_road_whose_last_step_reaches_the_trophies(int trophies, int tier)
    {
        Passes(free: [0, 0, 0, 0, 0]);
        User.battleinfo.trophy = trophies;
        Assert.Equal(tier, PassTiers.GetCurrentTrophyTier());
    }

    /// <summary>
    /// The search favours the highest tier with something taken, so a 1 in diamond gives 4 although
    /// the lower tiers are untouched. A finished tier hands over to the next: bronze at 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { 1, 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { 2, 0, 0, 0, 0 }, 1)]
    [InlineData(new[] { 2, 2, 1, 0, 0 }, 2)]
    [InlineData(new[] { 2, 2, 2, 2, 0 }, 4)]
    [InlineData(new[] { 0, 0, 0, 0, 1 }, 4)]
    public void Free_tier_is_the_highest_tier_with_a_reward_taken_or_the_next_once_it_is_complete(int[] free, int tier)
    {
        Passes(free);
        Assert.Equal(tier, PassTiers.GetCurrentRewardFreeTier());
    }

    /// <summary>
    /// The result 7 means that no open track was found, either because all five are complete or
    /// because the tiers stop after two finished ones. A level of -1 is passed over just like a
    /// finished track, giving tier 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 5, 0)]
    [InlineData(new[] { 2, 1, 0, 0, 0 }, 5, 1)]
    [InlineData(new[] { 2, 2, 2, 2, 2 }, 5, 7)]
    [InlineData(new[] { 2, 2, 0, 0, 0 }, 2, 7)]
    [InlineData(new[] { -1, 0, 0, 0, 0 }, 5, 1)]
    public void Premium_tier_is_the_first_incomplete_premium_track_and_none_past_a_missing_tier(int[] premium, int tiers, int tier)
    {
        Passes(free: [0, 0, 0, 0, 0], premium: premium, tiers: tiers);
        Assert.Equal(tier, PassTiers.GetCurrentRewardPremiumTier());
    }

    /// <summary>
    /// The level is the number of steps reached plus one, capped at the length of the list. With
    /// steps 10, 30 and 60, 59 points reach two steps and give 3, and 60 points reach three and
    /// still give 3. TEAM gives 0 because the user holds no such pass.
    /// </summary>
    [Theory]
    [InlineData(SeasonType.DUEL, 0, 0, 1)]
    [InlineData(SeasonType.DUEL, 9, 0, 1)]
    [InlineData(SeasonType.DUEL, 10, 0, 2)]
    [InlineData(SeasonType.DUEL, 59, 0, 3)]
    [InlineData(SeasonType.DUEL, 60, 9999, 3)]
    [InlineData(SeasonType.TROPHYBRONZE, 9999, 50, 1)]
    [InlineData(SeasonType.TROPHYBRONZE, 0, 100, 2)]
    [InlineData(SeasonType.TROPHYBRONZE, 0, 150, 2)]
    [InlineData(SeasonType.TEAM, 50, 0, 0)]
    public void Pass_level_counts_season_points_on_the_passes_and_trophies_on_the_road(SeasonType type, int points, int trophies, int level)
    {
        Passes(free: [0, 0, 0, 0, 0]);
        // This must follow Passes, which replaces the whole list and would discard the duel pass.
        User.seasonpass = [.. User.seasonpass, new NetPass { seasontype = "duel", seasonid = 5, seasonpoint = points }];
        User.battleinfo.trophy = trophies;
        Assert.Equal(level, PassTiers.GetPassLevel(type));
    }

    [Fact]
    public void A_missing_trophy_road_is_a_data_error_naming_the_tier()
    {
        // Bronze ends at 200 and silver at 400, so 1000 trophies push the search on to gold, for
        // which the user has no pass.
        Passes(free: [0, 0, 0, 0, 0], tiers: 2);
        User.battleinfo.trophy = 1000;
        var e = Assert.Throws<DataException>(() => PassTiers.GetCurrentTrophyTier());
        Assert.Contains("TROPHYGOLD", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike the pass level, this is the plain count of steps reached: 9 gives 0, and 600 stops at
    /// the list's 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(30, 2)]
    [InlineData(59, 2)]
    [InlineData(600, 3)]
    public void The_level_reached_is_the_last_whose_need_is_met_exactly_or_more(int progress, int level) =>
        Assert.Equal(level, PassTiers.GetReachedLevel(DBWrapper.GetSeasonRewardDataList(26), progress));

    /// <summary>
    /// Both arrays need at least as many entries as there are tiers. A smaller count leaves the
    /// upper tiers without a pass, and a null premium array means level 0 throughout.
    /// </summary>
    private static void Passes(int[] free, int[]? premium = null, int tiers = 5)
    {
        var names = new[] { "trophybronze", "trophysilver", "trophygold", "trophyplatinum1", "trophydiamond" };
        User.seasonpass = [.. Enumerable.Range(0, tiers).Select(t => new NetPass
        {
            seasontype = names[t],
            seasonid = 11 + t,
            freereceivelevel = free[t],
            premiumreceivelevel = premium?[t] ?? 0,
        })];
    }

    private static string Season(int id, int free, int premium) =>
        $"\"{id}\":{{\"SeasonName\":\"1\",\"SeasonFreeReward\":\"{free}\",\"SeasonPremiumReward\":\"{premium}\",\"ScheduleStart\":\"2026-01-01 00:00:00\",\"ScheduleEnd\":\"2026-12-31 00:00:00\",\"SeasonPassCompleteReward\":\"\"}}";

    /// <summary>
    /// Builds one member of the reward object, without outer braces, so that the constructor can
    /// join several. Steps are keyed from "1", so List(26, 10, 30, 60) puts 60 under "3".
    /// </summary>
    private static string List(int id, params int[] needPoints) =>
        $"\"{id}\":{{" + string.Join(",", needPoints.Select((p, i) => $"\"{i + 1}\":{{\"NeedPoint\":\"{p}\",\"ShotcutCost\":\"\",\"Reward\":\"\"}}")) + "}";
}
