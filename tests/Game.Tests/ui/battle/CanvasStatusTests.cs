/*
 * Puts blocks into a real slot table and checks the total damage and block count that CanvasStatus
 * shows for them. The constructor clears the statics, loads the sample tables, sizes the board and
 * only then hands the board and the player's data to the status. The tests save their blocks in
 * that same table and call Refresh, which recomputes the totals and their texts.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle;

/// <summary>The power readout over the sample rows, in the fixed-point arithmetic of the battle.</summary>
public sealed class CanvasStatusTests : IDisposable
{
    private readonly BlockSlotTable table = new();
    private readonly UserGameData data = new(PlayerType.PLAYER) { PuzzleLevel = 2 };
    private readonly CanvasStatus status;

    public CanvasStatusTests()
    {
        GameStatics.ResetAll();
        BattleFixture.LoadTables();
        table.Initialize(5, 3);
        data.SetBlockInfo(0, 10001, 2, -1);
        status = CanvasStatus.Build(new GameObject("Scene"), "Status");
        status.Initialize(data, new BlocksStatus(), table);
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// Id, level and point are set before SaveBlock, which receives nothing but the block itself; x
    /// and y must lie on the 5 by 3 board.
    /// </summary>
    private void Place(int x, int y, int level)
    {
        var block = new GameObject("Block").AddComponent<Block>();
        (block.Id, block.Level, block.Point) = (10001, level, new Point(x, y));
        table.SaveBlock(block);
    }

    [Fact]
    public void One_block_shows_its_hand_computed_power()
    {
        // Shot damage 238 (61 x 3.0 + 55) times 4 shots; weight 4 x (1 - C) + C x (1 + B) with C = 204/4096 and
        // 1 + B = 4136/4096 gives 15977/4096; over the delay 5 x (1 - 102/4096) = 19970/4096: 761.65, shown 761.
        Place(0, 0, 1);
        // The fraction is cut, not rounded: 761.65 would round to 762.
        status.Refresh();
        Assert.Equal((761, 1), (status.DamageTotal, status.BlockTotal));
        Assert.Equal("761", status.Damage!.Value);
    }

    [Fact]
    public void A_level_three_block_counts_four_and_empty_slots_nothing()
    {
        // The count doubles with each level: level 1 counts 1, level 2 counts 2 and level 3 counts
        // 4.
        Place(2, 1, 3);
        status.Refresh();
        Assert.Equal(4, status.BlockTotal);
        Assert.Equal("4", status.Count!.Value);
    }

    [Fact]
    public void A_block_whose_rows_are_missing_still_counts_and_adds_no_damage()
    {
        // No sample rows exist for 10008, so damage stays 0, while the count needs only the level:
        // 2 for level 2.
        var stranger = new GameObject("Block").AddComponent<Block>();
        (stranger.Id, stranger.Level, stranger.Point) = (10008, 2, new Point(1, 1));
        table.SaveBlock(stranger);
        status.Refresh();
        Assert.Equal((0, 2), (status.DamageTotal, status.BlockTotal));
    }
}
