/*
 * Checks that a duel fills its object pools during set-up and afterwards only hands units out of
 * them. Both tests load the single duel scene on the sample waves and step to frame 50 before
 * reading the pools. One then plays on to frame 2500 and compares creation counts; the other
 * inspects the mergers of the blocks still spare.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Net.Realtime;

namespace Game.Tests.Core.Match;

public class BattlePoolsTests
{
    [Fact]
    public void A_sample_duel_makes_its_units_at_set_up_and_none_while_it_plays()
    {
        using var f = new BattleFixture(rank: 1);
        BattleFixture.UseSampleWaves();
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(50);
        var blocks = m.PlayerBoardManager.ObjectPool!;
        Assert.All(BattleFixture.PlayerDeck, kind => Assert.Equal(BattlePools.BOARD_BLOCKS, blocks.CreatedOf(kind)));
        Assert.Equal(BattlePools.PUZZLE_BLOCKS, m.PlayerPuzzleManager.ObjectPool!.CreatedOf(BattleFixture.PlayerDeck[0]));
        var made = Made();

        // Slots 0 to 14 walk the 5 by 3 board row by row, so slot 7 is cell (2, 1). The last pair
        // of summons falls at frame 900, leaving 1600 frames of play.
        for (var slot = 0; slot < 15; slot++)
        {
            f.StepTo(60 + slot * 60);
            var (x, y) = (slot % 5, slot / 5);
            f.InStep(() =>
            {
                m.PlayCommandNow(new BattleCommand(PlayerType.PLAYER, CommandType.SUMMON, x, y, 0, f.Frame));
                m.PlayCommandNow(new BattleCommand(PlayerType.OPPONENT, CommandType.SUMMON, x, y, 0, f.Frame));
            });
        }
        f.StepTo(2500);

        // The battle did use its pools: blocks went onto the boards and the waves walked.
        Assert.True(blocks.HandedOutCount >= 10, blocks.HandedOutCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var monsters = m.PlayerMonsterManager.MonsterPool!.HandedOutCount;
        Assert.True(monsters >= 50, monsters.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The lists hold pool names with their counts, so a unit made during play fails here, and
        // so does a whole new pool.
        Assert.Equal(made, Made());
    }

    [Fact]
    public void Blocks_made_at_set_up_each_hold_their_own_merger_of_their_kind()
    {
        using var f = new BattleFixture(rank: 1);
        BattleFixture.UseSampleWaves();
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(50);
        var board = m.PlayerBoardManager;

        foreach (var kind in BattleFixture.PlayerDeck)
        {
            var blocks = board.ObjectPool.SpareUnits(kind).Cast<BoardBlock>().ToList();
            Assert.NotEmpty(blocks);
            var expected = board.CreateMerger(board.GetKindInfo(kind).FirstSkillEffect).GetType();
            Assert.All(blocks, b => Assert.Same(board, b.Merger.boardManager));
            Assert.All(blocks, b => Assert.Equal(expected, b.Merger.GetType()));
            // Two blocks sharing one merger would make the distinct count smaller than the block
            // count.
            Assert.Equal(blocks.Count, blocks.Select(b => b.Merger).Distinct().Count());
        }
    }

    private static List<string> Made() =>
        [.. SceneQuery.FindObjectsOfType<ObjectPool>().Select(p => p.Name + " " + p.CreatedCount.ToString(System.Globalization.CultureInfo.InvariantCulture))];
}
