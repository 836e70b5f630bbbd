/*
 * Checks which merges the board manager asks for, which it refuses, and how it ranks targets by
 * score. A merge does not change the board: it raises OnTryMerge with two slot indices, which
 * Fixture collects in requests, while tips land in messages. Tests that need particular weights
 * call LoadRows before building the board that uses them. A slot index is x * 3 + y throughout.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Kit;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public sealed class BoardManagerMergeChoiceTests : IDisposable
{
    private readonly List<(int, int)> requests = [];
    private readonly RecordingNotices messages = new();

    // A scripted or failing engine random source must not outlive its test: later tests draw display values from it.
    public void Dispose() => EngineRandom.SetSource(new Random());

    public BoardManagerMergeChoiceTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadRows();
        // Blocks placed at frame 0 still count as merging; every request here comes later.
        new GameObject("Updator").AddComponent<Updator>().Frame = 1;
        Notices.Current = messages;
    }

    /// <summary>
    /// Every listed kind gets a row, with default values where the caller gives none. Two rows with
    /// the same id throw in ToDictionary.
    /// </summary>
    private static void LoadRows(params AiTables.Row[] rows)
    {
        var given = rows.ToDictionary(r => r.Id);
        AiTables.Load(Deck.Append(CHAMELEON).Append(REINCARNATION).Select(id => given.TryGetValue(id, out var r) ? r : new AiTables.Row(id)));
    }

    /// <summary>
    /// All fixtures of a test add to the same requests list, so a test with two boards sees the
    /// requests of both.
    /// </summary>
    private BoardManagerFixture Fixture(PlayerType player = PlayerType.PLAYER)
    {
        var fixture = new BoardManagerFixture(new RandomFactory(1, 2, 3, 4), player);
        fixture.Board.OnTryMerge += (a, b) => requests.Add((a, b));
        return fixture;
    }

    private List<string> Toasts() => messages.IngameToasts;

    /// <summary>
    /// Cells (0, 1) and (3, 2) are slots 1 and 3 * 3 + 2 = 11. The equal hash proves that Merge
    /// only asks; a block merged with itself is refused without a request or a tip.
    /// </summary>
    [Fact]
    public void A_merge_request_raises_the_two_slot_indices_and_changes_nothing()
    {
        var f = Fixture();
        var a = f.Place(NORMAL, 0, 1);
        var b = f.Place(NORMAL, 3, 2);
        var hash = f.Hash();

        Assert.True(f.Board.Merge(a, b));
        Assert.False(f.Board.Merge(a, a));

        Assert.Equal([(1, 11)], requests);
        Assert.Equal(hash, f.Hash());
        Assert.Empty(Toasts());
    }

    [Fact]
    public void A_block_still_merging_is_refused_without_a_tip()
    {
        var f = Fixture();
        var a = f.Place(NORMAL, 0, 0);
        var b = f.Place(NORMAL, 2, 0);
        // The constructor set the current frame to 1, so frame 5 is still ahead and the block
        // counts as merging.
        b.availableMergeFrame = 5;

        Assert.False(f.Board.Merge(a, b));
        Assert.Empty(requests);
        Assert.Empty(Toasts());
    }

    /// <summary>
    /// The rows differ in one reason each: another kind, another kind when the source has a merge
    /// skill, another level, and two blocks already at level 7. The merge skill flag is set on the
    /// source's kind before the blocks are placed.
    /// </summary>
    [Theory]
    [InlineData(NORMAL, 1, ANYTHING, 1, false, "TXT_BATTLE_TIP_MERGING_MISS_01")]
    [InlineData(NORMAL, 1, ANYTHING, 1, true, "TXT_BATTLE_TIP_MERGING_MISS_02")]
    [InlineData(ANYTHING, 1, NORMAL, 2, true, "TXT_BATTLE_TIP_MERGING_MISS_03")]
    [InlineData(NORMAL, 7, NORMAL, 7, true, "TXT_BATTLE_TIP_MERGING_MISS_04")]
    public void A_refused_merge_on_the_player_board_shows_exactly_one_tip(int fromId, int fromLevel, int toId, int toLevel, bool mergeSkill, string key)
    {
        var f = Fixture();
        var info = f.Board.GetKindInfo(fromId);
        f.Board.SetKindInfo(info with { FirstSkillOnMerge = mergeSkill });
        var from = f.Place(fromId, 0, 0, fromLevel);
        var to = f.Place(toId, 2, 0, toLevel);

        Assert.False(f.Board.Merge(from, to));

        Assert.Equal([key], Toasts());
        Assert.Empty(requests);
    }

    [Fact]
    public void The_opponent_board_and_a_frozen_board_refuse_silently()
    {
        var opponent = Fixture(PlayerType.OPPONENT);
        // The same pair of kinds gives a tip on the player's board, so the empty toast list shows
        // that the side and the freeze silence it.
        Assert.False(opponent.Board.Merge(opponent.Place(NORMAL, 0, 0), opponent.Place(ANYTHING, 2, 0)));
        var frozen = Fixture();
        frozen.Board.Freeze = new GameObject("Freeze").AddComponent<BoardFreeze>();
        frozen.Board.Freeze.freezeStack = 1;
        Assert.False(frozen.Board.Merge(frozen.Place(NORMAL, 0, 0), frozen.Place(ANYTHING, 2, 0)));

        Assert.Empty(Toasts());
    }

    /// <summary>
    /// The targets are slots 6 and 12. With weight 1 the later one replaces the earlier on equal
    /// scores; with int.MaxValue slot 6 is kept.
    /// </summary>
    [Theory]
    [InlineData(1, 12)]
    [InlineData(int.MaxValue, 6)]
    public void Of_two_targets_with_equal_link_scores_the_later_wins_unless_its_weight_is_the_mark(int weight, int expected)
    {
        LoadRows(new AiTables.Row(NORMAL, MergeWeight: weight));
        var f = Fixture();
        var source = f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 0);
        f.Place(NORMAL, 4, 0);

        var target = f.Board.TryMergeLinkScoreMin(source)!;

        Assert.Equal(expected, target.Point.X * 3 + target.Point.Y);
    }

    /// <summary>
    /// With s = 6, the bounds 6 and 6 leave weight 1 and give 6. A minimum of 7 is above s, so
    /// IfMin applies: 6 * 7 = 42. A maximum of 5 is below s, so IfMax applies: 6 * 3 = 18.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 6)]
    [InlineData(7, 100, 42)]
    [InlineData(0, 5, 18)]
    [InlineData(0, 6, 6)]
    public void The_block_score_changes_weight_only_strictly_outside_its_bounds(int min, int max, int expected)
    {
        // Three NORMAL blocks of level 1 at power 1: base 6, weight 1 gives s = 6.
        LoadRows(new AiTables.Row(NORMAL, MergeWeight: 1, Min: min, IfMin: 7, Max: max, IfMax: 3));
        var f = Fixture();
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 0);
        f.Place(NORMAL, 4, 0);

        Assert.Equal(expected, f.Board.GetBlockScore(DBWrapper.GetBlockData(NORMAL)));
    }

    [Fact]
    public void A_same_kind_target_is_chosen_only_when_no_other_target_scores()
    {
        LoadRows(new AiTables.Row(ANYTHING, MergeWeight: 0), new AiTables.Row(NORMAL, MergeWeight: 0));
        var f = Fixture();
        var source = f.Place(ANYTHING, 0, 0);
        var same = f.Place(ANYTHING, 2, 0);
        f.Place(NORMAL, 4, 0);

        Assert.Same(same, f.Board.TryMergeBlockScoreMax(source, AiMergingType.ITEM));

        // The tables are loaded again before the second board is built. NORMAL now has weight 4
        // and scores, so it beats the target of the same kind that won while both weights were 0.
        LoadRows(new AiTables.Row(ANYTHING, MergeWeight: 0), new AiTables.Row(NORMAL, MergeWeight: 4));
        var g = Fixture();
        var source2 = g.Place(ANYTHING, 0, 0);
        g.Place(ANYTHING, 2, 0);
        var other = g.Place(NORMAL, 4, 0);
        Assert.Same(other, g.Board.TryMergeBlockScoreMax(source2, AiMergingType.ITEM));
    }

    [Fact]
    public void Normal_merge_score_breaks_a_link_score_tie_by_the_lower_merge_weight()
    {
        LoadRows(new AiTables.Row(NORMAL, MergeWeight: 2, Min: -1), new AiTables.Row(GUMIHO, MergeWeight: 1, Min: -1));
        var f = Fixture();
        f.Place(NORMAL, 0, 0);
        f.Place(NORMAL, 2, 0);
        f.Place(GUMIHO, 0, 2);
        f.Place(GUMIHO, 2, 2);

        // Link scores: IfMin/IfMax weight 1 for both kinds' single-block groups gives 1 × (1 + 1) = 2 each.
        Assert.True(f.Board.NormalMergeScore());

        // Slots 2 and 8 hold the GUMIHO pair of weight 1; the NORMAL pair of weight 2 sits in
        // slots 0 and 6.
        Assert.Equal((2, 8), requests.Single());
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(10, false)]
    public void A_full_board_that_could_summon_merges_without_the_chance_test(int ap, bool merged)
    {
        var f = Fixture();
        for (var i = 0; i < 15; i++)
        {
            // Slots 0 and 1 hold the only equal pair: the other 13 blocks have levels 3 to 15,
            // each different, so no second merge can hide a wrong choice.
            f.Place(i < 2 ? NORMAL : ANYTHING, i / 3, i % 3, i < 2 ? 1 : 1 + i);
        }
        f.Data.ap = ap;
        f.Data.summonAp = 100;
        var random = new CountingRandom(0, 0, 0);
        EngineRandom.SetSource(random);

        // All chances are 0, so only the full board with 1000 ap against a summon cost of 100 can
        // let the merge through. Either way exactly one random number is drawn.
        Assert.Equal(merged, f.Board.NormalMerge(chance: 0, scoreChance: 0, quickChance: 0, minCount: 0));

        Assert.Equal(merged ? [(0, 1)] : [], requests);
        Assert.Equal(1, random.Draws);
    }

    [Fact]
    public void An_item_merge_under_its_minimum_count_draws_nothing()
    {
        var f = Fixture();
        f.Place(ITEM, 0, 0);
        f.Place(ITEM, 2, 0);
        // Two blocks are fewer than the minimum of 3, so the count must be tested before any draw;
        // a draw would fail the test.
        EngineRandom.SetSource(new CountingRandom { FailOnDraw = true });

        Assert.False(f.Board.ItemMerge(10000, 10000, 3));
        Assert.False(f.Board.ImitatorMerge(10000, 10000, 3));
        Assert.Empty(requests);
    }

    /// <summary>
    /// The NORMAL pair has target level 2 and the ANYTHING pair level 1, so slots 2 and 8 win, in
    /// the order (2, 8) and not (8, 2). The SKILL call finds no pair and adds no request.
    /// </summary>
    [Fact]
    public void Quick_merge_takes_the_pair_with_the_lowest_target_level_and_the_earliest_on_a_tie()
    {
        var f = Fixture();
        f.Place(NORMAL, 0, 0, 2);
        f.Place(NORMAL, 2, 0, 2);
        f.Place(ANYTHING, 0, 2, 1);
        f.Place(ANYTHING, 2, 2, 1);

        Assert.True(f.Board.QuickMerge(AiMergingType.ALL));
        Assert.False(f.Board.QuickMerge(AiMergingType.SKILL));

        Assert.Equal([(2, 8)], requests);
    }
}
