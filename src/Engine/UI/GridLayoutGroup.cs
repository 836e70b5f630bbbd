/*
 * Sizes and fills a grid of equal cells; PreferredSize and Arrange both derive the block from the
 * Placed() count through Span and Length, so the two agree.
 */
namespace Engine.UI;

/// <summary>Children in rows of <see cref="Columns"/> cells of one size, filled left to right, then downwards.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Values below 1 count as 1 in CellOf and Span, which avoids a division by zero.
    /// </summary>
    public int Columns { get; set; } = 1;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>The row and column of the <paramref name="index"/>-th shown child.</summary>
    public (int Row, int Column) CellOf(int index) => (index / Math.Max(1, Columns), index % Math.Max(1, Columns));

    public override Vector2 PreferredSize()
    {
        var (rows, columns) = Span(Placed().Count);
        return new Vector2(PaddingLeft + Length(columns, CellSize.X, Spacing.X) + PaddingRight, PaddingTop + Length(rows, CellSize.Y, Spacing.Y) + PaddingBottom);
    }

    public override void Arrange()
    {
        var (left, top, width, height) = Inner();
        var children = Placed();
        var (rows, columns) = Span(children.Count);
        // Spare width is shared by the alignment factor: 500 wide with a 320 block and factor 0.5
        // starts 90 in.
        var x0 = left + ((width - Length(columns, CellSize.X, Spacing.X)) * ChildAlignment.Horizontal());
        var y0 = top - ((height - Length(rows, CellSize.Y, Spacing.Y)) * ChildAlignment.Vertical());
        for (var i = 0; i < children.Count; i++)
        {
            var (row, column) = CellOf(i);
            PlaceAt(children[i], x0 + (column * (CellSize.X + Spacing.X)), y0 - (row * (CellSize.Y + Spacing.Y)), CellSize);
        }
    }

    private (int Rows, int Columns) Span(int count)
    {
        var perRow = Math.Max(1, Columns);
        // Rounds up for a part-filled last row: 7 children at 3 per row give (7 + 2) / 3 = 3 rows.
        return ((count + perRow - 1) / perRow, Math.Min(count, perRow));
    }

    /// <summary>
    /// Gaps lie only between cells; without the zero case an empty grid would measure minus one
    /// spacing.
    /// </summary>
    private static float Length(int cells, float cell, float spacing) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * spacing);
}
