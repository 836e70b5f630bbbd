namespace Engine.UI;

/// <summary>Children in rows of <see cref="Columns"/> cells of one size, filled left to right, then downwards.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public int Columns { get; set; } = 1;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>The row and column of the <paramref name="index"/>-th shown child.</summary>
    public (int Row, int Column) CellOf(int index) => (index / Math.Max(1, Columns), index % Math.Max(1, Columns));

    public override void Arrange()
    {
        var placed = 0;
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
            if (!child.ActiveSelf)
            {
                continue;
            }
            var (row, column) = CellOf(placed++);
            var p = Placement.Of(child);
            p.Size = CellSize;
            p.AnchoredPosition = new Vector2(PaddingLeft + column * (CellSize.X + Spacing.X), -PaddingTop - row * (CellSize.Y + Spacing.Y));
        }
        var rows = (placed + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
        var columns = Math.Min(placed, Math.Max(1, Columns));
        Fit(PaddingLeft + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X + PaddingRight,
            PaddingTop + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + PaddingBottom);
    }
}
