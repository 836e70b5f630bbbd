/*
 * Checks the DBWrapper getters for shop slots, account ranks, rank unlock scenes, seasons and
 * their rewards. Each test assigns small JSON tables to static fields of DBWrapper through Tree,
 * then calls a getter and compares the record it builds. Tables and cached answers are both
 * static, so a test that swaps a table after a read either calls Clear first or checks what
 * outlives the swap. RankTable also serves the wave id tests, which count on its day numbering.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Data.Store;

public sealed partial class DBWrapperTests
{
    /// <summary>Ranks whose day d plays duel mode 10 + d and team mode 20 + d.</summary>
    private static string RankTable(params (string Rank, string Trophy)[] ranks)
    {
        var rows = ranks.Select(r =>
        {
            // A_rank_needs_an_additional_duel_reward replaces the text gold:single:10 in the
            // finished table, so a different reward here would leave that test with a valid row.
            var cells = new List<string> { $"'NeedTrophy': '{r.Trophy}'", "'RankGrade': 'TROPHYGOLD'", "'RewardDuelAdditional': 'gold:single:10'" };
            // Day 6, the last one, gets DuelId_6 = 16 and PartyId_6 = 26, so a wave id shows both
            // its mode and its day.
            cells.AddRange(Enumerable.Range(0, 7).SelectMany(d => new[] { $"'DuelId_{d}': '{10 + d}'", $"'PartyId_{d}': '{20 + d}'" }));
            cells.AddRange(new[]
            {
                "DuelId", "DuelMatch1stMin", "DuelMatch1stMax", "DuelMatch2ndMin", "DuelMatch2ndMax", "TeamMatch1stMin", "TeamMatch1stMax",
                "TeamMatch2ndMin", "TeamMatch2ndMax", "DuelMatchTimeMin", "DuelMatchTimeMax", "TeamMatchTimeMin", "TeamMatchTimeMax",
                "RewardGold1m", "RewardWondercoin60m", "RewardDuelAdditionalPassPoint",
            }.Select(c => $"'{c}': '1'"));
            return $"'{r.Rank}': {{ {string.Join(", ", cells)} }}";
        });
        return "{ " + string.Join(", ", rows) + " }";
    }

    /// <summary>
    /// Daily slots run 1, 3, 3 over levels 1 to 3. Slot 2 has no level with exactly two slots, so
    /// it opens at level 2, the first with at least that many; slot 3 opens there too, not at level
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void A_shop_slot_opens_at_the_first_level_with_that_many_slots(int slot, int level)
    {
        DBWrapper.accountLevel = Tree("""
            { '1': { 'DailyShopSlot': '1', 'WonderCoinShopSlot': '1' }, '2': { 'DailyShopSlot': '3', 'WonderCoinShopSlot': '1' },
              '3': { 'DailyShopSlot': '3', 'WonderCoinShopSlot': '2' } }
            """);

        Assert.Equal(level, DBWrapper.GetDailySlotOpenLevel(slot));
        // No level reaches four daily slots, which is an error and not an empty answer.
        Assert.Throws<DataException>(() => DBWrapper.GetDailySlotOpenLevel(4));
        Assert.Equal(3, DBWrapper.GetWonderCoinSlotOpenLevel(2));
    }

    /// <summary>
    /// Only the exact starting count matches: 150 lies between the starts of ranks 2 and 3 and
    /// still gives null, as does 301, one past the start of rank 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(300, 3)]
    [InlineData(150, null)]
    [InlineData(301, null)]
    public void A_rank_is_found_by_the_trophies_at_which_it_begins(int trophy, int? rank)
    {
        DBWrapper.accountRank = Tree(RankTable(("1", "0"), ("2", "100"), ("3", "300")));

        Assert.Equal(rank, DBWrapper.GetAccountRankDataByTrophy(trophy)?.Id);
    }

    [Fact]
    public void A_trophy_count_without_a_rank_walks_the_table_again_while_an_absent_rank_stays_absent()
    {
        DBWrapper.accountRank = Tree(RankTable(("1", "0")));
        Assert.Null(DBWrapper.GetAccountRankDataByTrophy(150));
        Assert.Null(DBWrapper.GetAccountRankData(5));

        // The table is swapped without Clear, so earlier answers stay. Rank 5 now has a row but
        // its remembered null is returned, while 150 trophies, also null before, now finds rank 2.
        DBWrapper.accountRank = Tree(RankTable(("1", "0"), ("2", "150"), ("5", "500")));

        Assert.Null(DBWrapper.GetAccountRankData(5));
        Assert.Equal(150, DBWrapper.GetAccountRankDataByTrophy(150)?.NeedTrophy);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("")]
    public void A_rank_needs_an_additional_duel_reward(string reward)
    {
        // As item strings, "none" parses to null and "" to an empty array, so neither supplies a
        // reward entry.
        DBWrapper.accountRank = Tree(RankTable(("1", "0")).Replace("gold:single:10", reward, StringComparison.Ordinal));

        Assert.Throws<DataException>(() => DBWrapper.GetAccountRankData(1));
    }

    [Theory]
    [InlineData("1.5_-2", 1.5f, -2f)]
    [InlineData("-300_120", -300f, 120f)]
    public void Unlock_scene_points_are_written_x_y(string from, float x, float y)
    {
        // Row 2 points to scene 6, which has no rows below; rank 3 must then give unlock data with
        // an empty list, unlike rank 4, which has no unlock row and gives null.
        DBWrapper.accountRankUnlock = Tree("{ '1': { 'UnlockRank': '2', 'SceneId': '5', 'TitleText': 'TXT_T' }, '2': { 'UnlockRank': '3', 'SceneId': '6' } }");
        DBWrapper.accountRankUnlockScene = Tree($"{{ '5': [ {{ 'MonsterId': '1001', 'From': '{from}', 'To': '0_0', 'StartDelay': '2', 'Speed': '200', 'IsSpeaker': 'TRUE' }} ] }}");

        var unit = Assert.Single(DBWrapper.GetUnlockData(2)!.List);

        Assert.Equal(new Vector2(x, y), unit.From);
        Assert.Equal((2f, true), (unit.StartDelay, unit.IsSpeaker));
        Assert.Empty(DBWrapper.GetUnlockData(3)!.List);
        Assert.Null(DBWrapper.GetUnlockData(4));
        // The keys are the UnlockRank values 2 and 3, not the row ids 1 and 2.
        Assert.Equal([2, 3], DBWrapper.GetUnlockDatalist().Keys);
    }

    /// <summary>
    /// "1.5" has no underscore and so only one part; "a_b" has two parts that are not numbers. 'To'
    /// stays valid, which leaves 'From' as the cause of the failure.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("a_b")]
    public void An_unlock_point_without_two_numbers_fails_the_load(string from)
    {
        DBWrapper.accountRankUnlock = Tree("{ '1': { 'UnlockRank': '2', 'SceneId': '5' } }");
        DBWrapper.accountRankUnlockScene = Tree($"{{ '5': [ {{ 'MonsterId': '1', 'From': '{from}', 'To': '0_0', 'StartDelay': '0', 'Speed': '1' }} ] }}");

        Assert.Throws<DataException>(() => DBWrapper.GetUnlockData(2));
    }

    [Fact]
    public void Season_dates_are_utc_read_as_local_time_of_the_device()
    {
        // A fixed zone keeps the result independent of the machine. Nine hours move the start from
        // midnight to 09:00 and the end from 31 March 23:59:59 to 1 April 08:59:59.
        Clock.SetLocalZone(TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9"));
        try
        {
            DBWrapper.season = Tree(SeasonRow("gem:single:50"));

            var season = DBWrapper.GetSeasonData(1);

            Assert.Equal(new DateTime(2021, 3, 1, 9, 0, 0), season.ScheduleStart);
            Assert.Equal(new DateTime(2021, 4, 1, 8, 59, 59), season.ScheduleEnd);
            Assert.Equal((ItemType.GEM, 50), (season.SeasonPassCompleteReward.Type, season.SeasonPassCompleteReward.Count));
        }
        finally
        {
            // The zone is shared state, so it is reset even when an assertion fails; otherwise
            // later tests would read dates at UTC+9.
            Clock.SetLocalZone(null);
        }
    }

    [Fact]
    public void An_empty_completion_reward_is_a_zero_item_while_none_fails()
    {
        DBWrapper.season = Tree(SeasonRow(""));
        Assert.Equal(default, DBWrapper.GetSeasonData(1).SeasonPassCompleteReward);

        // Both tables use season 1, so the caches are emptied to make the second call read the new
        // row.
        DBWrapper.Clear();
        DBWrapper.season = Tree(SeasonRow("none"));
        Assert.Throws<DataException>(() => DBWrapper.GetSeasonData(1));
    }

    [Fact]
    public void Reward_lists_keep_file_order_and_come_back_from_a_new_table_after_clearing()
    {
        // Level 2 is written before level 1 to show that the list follows the file and is not
        // sorted by level.
        DBWrapper.seasonReward = Tree("{ '1': { '2': { 'NeedPoint': '10', 'ShotcutCost': 'gem:single:5', 'Reward': 'none' }, '1': { 'NeedPoint': '5', 'ShotcutCost': '', 'Reward': 'gold:single:1' } } }");
        DBWrapper.seasonRankingReward = Tree("{ 'a': { 'RankingMin': '1', 'RankingMax': '1', 'Reward': 'gem:single:500' } }");

        Assert.Equal([2, 1], DBWrapper.GetSeasonRewardDataList(1).Select(r => r.RewardLevel));
        // A season without rewards gives the same list instance each time, so the empty answer is
        // cached too.
        Assert.Same(DBWrapper.GetSeasonRewardDataList(9), DBWrapper.GetSeasonRewardDataList(9));
        Assert.Equal(500, Assert.Single(DBWrapper.GetRankingRewardDataList()).Reward![0].Count);

        DBWrapper.Clear();
        DBWrapper.seasonRankingReward = Tree("{ '1': { 'RankingMin': '1', 'RankingMax': '10', 'Reward': 'gem:single:7' }, '2': { 'RankingMin': '11', 'RankingMax': '20', 'Reward': 'none' } }");

        Assert.Equal([10, 20], DBWrapper.GetRankingRewardDataList().Select(r => r.Max));
    }

    /// <summary>
    /// With two dollar signs only the doubled braces are filled in, and the single ones stay JSON.
    /// The season date test depends on these schedule times.
    /// </summary>
    private static string SeasonRow(string complete) => $$"""
        { '1': { 'SeasonName': '400001', 'SeasonFreeReward': '1', 'SeasonPremiumReward': '2', 'ScheduleStart': '2021-03-01 00:00:00',
          'ScheduleEnd': '2021-03-31 23:59:59', 'SeasonPassCompleteReward': '{{complete}}' } }
        """;
}
