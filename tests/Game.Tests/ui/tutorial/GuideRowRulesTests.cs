/*
 * Checks the rules that pick a trigger row, without a lobby or a screen. Passes weighs a row's
 * conditions against a set of account facts, Fits matches a row to the request, and
 * GetRandomGuideIndex draws one of the row's guides. The facts, the toast list's answer and the
 * random draw are all handed in, so each case is fixed by its own numbers.
 */
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Tutorial;

namespace Game.Tests.Ui.Tutorial;

public sealed class GuideRowRulesTests
{
    /// <summary>
    /// The shared baseline; tests that need other facts copy it with a with expression, so no case
    /// changes another's input.
    /// </summary>
    private static readonly GuideFacts Account = new() { PuzzleLevel = 5, Rank = 2, Trophy = 150, LoseCount = 2, Battles = 20, BlockClass = 3, NewBlockIds = [10008] };

    private static GuideTriggerData Row(string column, int[] list) => column switch
    {
        "PuzzleLevel" => new() { PuzzleLevel = list },
        "Rank" => new() { Rank = list },
        "Trophy" => new() { Trophy = list },
        "NewBlockGet" => new() { NewBlockGet = list },
        _ => throw new ArgumentException(column),
    };

    /// <summary>
    /// A two-number list is a range with both ends included: 5 to 5 takes level 5, and 100 to 149
    /// refuses 150 trophies. A single level, as in { 9 }, sets no condition. For new blocks one
    /// match is enough, and a leading 0 switches the condition off, so { 0, 10001 } passes with
    /// only 10008 owned as new.
    /// </summary>
    [Theory]
    [InlineData("PuzzleLevel", new[] { 5, 5 }, true)]
    [InlineData("PuzzleLevel", new[] { 6, 9 }, false)]
    [InlineData("PuzzleLevel", new[] { 9 }, true)]
    [InlineData("Rank", new[] { 1, 2 }, true)]
    [InlineData("Rank", new[] { 3, 4 }, false)]
    [InlineData("Trophy", new[] { 100, 149 }, false)]
    [InlineData("Trophy", new[] { 150, 150, 7 }, true)]
    [InlineData("NewBlockGet", new[] { 10001, 10008 }, true)]
    [InlineData("NewBlockGet", new[] { 10001 }, false)]
    [InlineData("NewBlockGet", new[] { 0, 10001 }, true)]
    public void Ranges_are_inclusive_and_a_list_is_a_condition_only_as_its_row_says(string column, int[] list, bool passes) =>
        Assert.Equal(passes, GuideRowRules.Passes(Row(column, list), GuideTriggerType.BattleWin, Account));

    /// <summary>
    /// Zero switches a condition off, which is why 50 earlier showings pass with NotiMax 0. A delay
    /// of 3 passes at exactly 3 elapsed minutes. The account's 2 losses meet a LoseCount of 2 but
    /// not 3, and its 20 battles divide evenly by 10 but leave 2 when divided by 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, true)]
    [InlineData(1, 1, 0, 0, 0, false)]
    [InlineData(0, 50, 0, 0, 0, true)]
    [InlineData(0, 0, 3, 0, 0, true)]
    [InlineData(0, 0, 0, 3, 0, false)]
    [InlineData(0, 0, 0, 2, 0, true)]
    [InlineData(0, 0, 0, 0, 10, true)]
    [InlineData(0, 0, 0, 0, 3, false)]
    public void Show_limits_delays_losses_and_play_counts(int notiMax, int shown, int delay, int loseCount, int playCount, bool passes)
    {
        var row = new GuideTriggerData { NotiMax = notiMax, NotiDelayTime = delay, LoseCount = loseCount, PlayCount = playCount };
        var facts = Account with { Shown = shown, ElapsedMinutes = 3 };
        Assert.Equal(passes, GuideRowRules.Passes(row, GuideTriggerType.BattleLose, facts));
    }

    [Fact]
    public void A_delay_not_yet_over_holds_the_row_back()
    {
        var row = new GuideTriggerData { NotiDelayTime = 60 };
        Assert.False(GuideRowRules.Passes(row, GuideTriggerType.BattleWin, Account with { ElapsedMinutes = 59 }));
        Assert.True(GuideRowRules.Passes(row, GuideTriggerType.BattleWin, Account with { ElapsedMinutes = 99999 }));
    }

    /// <summary>
    /// The account's block is of class 3, so a class-up row for 4 fails, while the same row passes
    /// for GetBlock, where the class is not compared.
    /// </summary>
    [Theory]
    [InlineData(GuideTriggerType.UpgradeBlockLevel, 3, true)]
    [InlineData(GuideTriggerType.UpgradeBlockLevel, 4, false)]
    [InlineData(GuideTriggerType.GetBlock, 4, true)]
    public void The_block_class_counts_for_class_ups_only(GuideTriggerType type, int blockClass, bool passes) =>
        Assert.Equal(passes, GuideRowRules.Passes(new GuideTriggerData { BlockClass = blockClass }, type, Account));

    [Fact]
    public void A_class_condition_fails_for_a_block_not_owned() =>
        Assert.False(GuideRowRules.Passes(new GuideTriggerData { BlockClass = 1 }, GuideTriggerType.UpgradeBlockLevel, Account with { BlockClass = null }));

    /// <summary>
    /// A request for None accepts rows of other tables, but a named table must match the row's. A
    /// first guide id of 0 rules a Review row out even with 7 behind it, yet an Ingame row accepts
    /// it. An empty list fits nothing here.
    /// </summary>
    [Theory]
    [InlineData(GuideTableType.None, GuideTableType.Review, new[] { 7 }, true)]
    [InlineData(GuideTableType.None, GuideTableType.Review, new[] { 0, 7 }, false)]
    [InlineData(GuideTableType.Review, GuideTableType.GameGuide, new[] { 7 }, false)]
    [InlineData(GuideTableType.Review, GuideTableType.Review, new[] { 0 }, false)]
    [InlineData(GuideTableType.Ingame, GuideTableType.Ingame, new[] { 0 }, true)]
    [InlineData(GuideTableType.None, GuideTableType.GameGuide, new int[0], false)]
    public void The_table_type_and_first_guide_id_decide_a_row_for_a_request(GuideTableType asked, GuideTableType rowTable, int[] guides, bool fits)
    {
        var row = new GuideTriggerData { TableType = rowTable, GuideIds = guides };
        Assert.Equal(fits, GuideRowRules.Fits(row, GuideTriggerType.BattleWin, 0, asked, _ => true));
    }

    /// <summary>
    /// The row's id is 100391 and its guide is 10008, so the two kinds of request need different
    /// block ids to fit. A summon of 10008 also fails when the toast list refuses it.
    /// </summary>
    [Theory]
    [InlineData(GuideTriggerType.Reincarnation, 100391, true, true)]
    [InlineData(GuideTriggerType.Reincarnation, 100392, true, false)]
    [InlineData(GuideTriggerType.BlockSummon, 10008, true, true)]
    [InlineData(GuideTriggerType.BlockSummon, 10008, false, false)]
    [InlineData(GuideTriggerType.BlockSummon, 10001, true, false)]
    public void Reincarnations_match_the_row_id_and_summons_the_first_guide_id_while_the_toast_list_takes_it(GuideTriggerType type, int blockId, bool listTakes, bool fits)
    {
        var row = new GuideTriggerData { Id = 100391, TableType = GuideTableType.Ingame, GuideIds = [10008] };
        Assert.Equal(fits, GuideRowRules.Fits(row, type, blockId, GuideTableType.Ingame, _ => listTakes));
    }

    [Theory]
    [InlineData(new[] { 5, 6, 7 }, 6)]
    [InlineData(new[] { 5, 5, 6 }, 5)]
    [InlineData(new[] { 5, 5 }, 5)]
    [InlineData(new[] { 5 }, 5)]
    public void The_guide_drawn_differs_from_the_last_one_whenever_another_exists(int[] guides, int last)
    {
        // Tries each possible draw in turn, capped at n - 1 because the rules may ask for a number
        // below a smaller count than the list's length.
        for (var pick = 0; pick < guides.Length; pick++)
        {
            var index = GuideRowRules.GetRandomGuideIndex(guides, last, n => Math.Min(pick, n - 1));
            Assert.InRange(index, 0, guides.Length - 1);
            // Repeating the last guide is allowed only when the row holds no other: { 5, 5, 6 }
            // after 5 must give 6, while { 5, 5 } may give 5.
            Assert.True(guides[index] != last || guides.All(g => g == last), $"drew the last guide {last} with draw {pick}");
        }
    }

    [Fact]
    public void The_draw_is_even_among_the_other_guides()
    {
        // With 6 left out, indexes 0 and 2 remain, so draw 0 gives index 0 and draw 1 gives index
        // 2. A draw that merely stepped past the last guide would favour one neighbour.
        var drawn = Enumerable.Range(0, 2).Select(pick => GuideRowRules.GetRandomGuideIndex([5, 6, 7], 6, _ => pick)).ToList();
        Assert.Equal([0, 2], drawn);
    }
}
