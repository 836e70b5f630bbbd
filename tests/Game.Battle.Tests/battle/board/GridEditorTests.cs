/*
 * Checks with exact numbers how a GridEditor turns cells into positions and back. The constructor
 * applies the battle board to a new grid, and tests that need another shape call Apply again to
 * replace it. The last test builds slot objects from a template.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;

namespace Game.Tests.Battle.Board;

public class GridEditorTests
{
    private readonly GridEditor grid;

    public GridEditorTests()
    {
        BattleStatics.ResetAll();
        grid = new GameObject("Grid").AddComponent<GridEditor>();
        grid.Apply(BattleLayout.Board);
    }

    [Fact]
    public void The_board_is_centred_on_its_origin_with_pitch_140()
    {
        Assert.Equal(140f, grid.size);
        // Cells step by the pitch: column 4 is at -280 + 4 * 140 = 280, row 2 at -700 + 2 * 140 =
        // -420.
        Assert.Equal(new Vector2(-280f, -700f), grid.GetPosition(new Point(0, 0)));
        Assert.Equal(new Vector2(280f, -420f), grid.GetPosition(new Point(4, 2)));
        Assert.Equal(53f, BattleLayout.Puzzle.Size);
    }

    [Theory]
    [InlineData(-1f, 0f, -1, 0, false)]
    [InlineData(0f, 0f, 0, 0, true)]
    [InlineData(139.9f, 419.9f, 0, 2, true)]
    [InlineData(700f, 0f, 5, 0, false)]
    public void GetPoint_measures_from_the_left_and_bottom_borders(float pitchesRight, float up, int column, int row, bool inside)
    {
        // Only the -1 case counts in pitches. The others are plain units: 139.9 stays in column 0,
        // and 700 / 140 gives column 5, one past the last.
        var x = grid.Centre.X + grid.minWidthBorder + pitchesRight * (pitchesRight is -1f ? grid.size : 1f);
        var y = grid.Centre.Y + grid.minHeightBorder + up;
        Assert.Equal(inside, grid.GetPoint(x, y, out var point));
        Assert.Equal(new Point(column, row), point);
    }

    [Fact]
    public void A_top_origin_grid_counts_rows_downward()
    {
        grid.Apply(new GridLayout(6, 6, GridOrigin.LEFT_TOP, 0.5f, 18, Vector2.Zero));
        // Six columns 53 apart span 5 * 53 = 265, so the first centre lies 132.5 from the middle.
        Assert.Equal(new Vector2(-132.5f, 132.5f), grid.GetPosition(new Point(0, 0)));
        Assert.True(grid.GetPoint(-132.5f, 132.5f - 53f, out var point));
        Assert.Equal(new Point(0, 1), point);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(2f, 0)]
    [InlineData(0.5f, 40)]
    public void GetSize_is_always_53(float scale, int margin)
    {
        grid.Apply(new GridLayout(5, 3, GridOrigin.LEFT_BOTTOM, scale, margin, Vector2.Zero));
        Assert.Equal(53, grid.GetSize());
    }

    [Fact]
    public void Fixed_positions_truncate_toward_zero()
    {
        // A single cell sits on the centre itself. Rounding down would turn -12.7 into -13, not
        // -12.
        grid.Apply(new GridLayout(1, 1, GridOrigin.LEFT_BOTTOM, 1f, 0, new Vector2(-12.7f, 12.7f)));
        Assert.Equal(new FVector(-12, 12), grid.GetFixedPosition(new Point(0, 0)));
    }

    [Fact]
    public void Generate_lays_out_one_slot_per_cell_column_by_column()
    {
        grid.Slot = new GameObject("SlotTemplate");
        grid.Generate();
        // Five columns of three rows. Child 1 is the middle row of column 0, hence height 0.
        Assert.Equal(15, grid.GameObject.Children.Count);
        Assert.Equal(new Vector2(-280f, 0f), Placement.Of(grid.GameObject.Children[1]).LocalPosition);
        Assert.Equal(new Vector2(2f, 2f), Placement.Of(grid.GameObject.Children[1]).LocalScale);
        grid.Generate();
        Assert.Equal(15, grid.GameObject.Children.Count);
    }
}
