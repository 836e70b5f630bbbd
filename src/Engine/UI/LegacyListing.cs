namespace Engine.UI;

/// <summary>
/// How layout groups arranged a screen that is not yet laid out, kept for those screens only until they
/// are: children from the group's own point down (a column) or right (a row, a grid), with no anchors, run
/// only when the screen asks for a rebuild. It goes with the last entry of <see cref="LayoutCheck.NotYetLaidOut"/>.
/// </summary>
internal static class LegacyListing
{
    /// <summary>Arranges every group under and at <paramref name="root"/>, innermost first, so an outer list sees its rows' final heights.</summary>
    public static void Rebuild(GameObject root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.ActiveSelf)
            {
                Rebuild(child);
            }
        }
        switch (root.GetComponent<LayoutGroup>())
        {
            case VerticalLayoutGroup column:
                Line(column, column.Spacing, vertical: true);
                break;
            case HorizontalLayoutGroup row:
                Line(row, row.Spacing, vertical: false);
                break;
            case GridLayoutGroup grid:
                Grid(grid);
                break;
        }
    }

    private static void Line(LayoutGroup group, float spacing, bool vertical)
    {
        var at = vertical ? -group.PaddingTop : group.PaddingLeft;
        var across = 0f;
        var placed = 0;
        for (var i = 0; i < group.GameObject.ChildCount; i++)
        {
            var child = group.GameObject.GetChild(i);
            if (!child.ActiveSelf)
            {
                continue;
            }
            if (placed++ > 0)
            {
                at += vertical ? -spacing : spacing;
            }
            var size = SizeOf(child);
            Placement.Of(child).AnchoredPosition = vertical ? new Vector2(group.PaddingLeft, at) : new Vector2(at, -group.PaddingTop);
            at += vertical ? -size.Y : size.X;
            across = Math.Max(across, vertical ? size.X : size.Y);
        }
        if (vertical)
        {
            Fit(group, group.PaddingLeft + across + group.PaddingRight, -at + group.PaddingBottom);
        }
        else
        {
            Fit(group, at + group.PaddingRight, group.PaddingTop + across + group.PaddingBottom);
        }
    }

    private static void Grid(GridLayoutGroup grid)
    {
        var placed = 0;
        for (var i = 0; i < grid.GameObject.ChildCount; i++)
        {
            var child = grid.GameObject.GetChild(i);
            if (!child.ActiveSelf)
            {
                continue;
            }
            var (row, column) = grid.CellOf(placed++);
            var p = Placement.Of(child);
            p.Size = grid.CellSize;
            p.AnchoredPosition = new Vector2(grid.PaddingLeft + (column * (grid.CellSize.X + grid.Spacing.X)), -grid.PaddingTop - (row * (grid.CellSize.Y + grid.Spacing.Y)));
        }
        var perRow = Math.Max(1, grid.Columns);
        var rows = (placed + perRow - 1) / perRow;
        var columns = Math.Min(placed, perRow);
        Fit(grid, grid.PaddingLeft + (columns * grid.CellSize.X) + (Math.Max(0, columns - 1) * grid.Spacing.X) + grid.PaddingRight,
            grid.PaddingTop + (rows * grid.CellSize.Y) + (Math.Max(0, rows - 1) * grid.Spacing.Y) + grid.PaddingBottom);
    }

    private static Vector2 SizeOf(GameObject child)
    {
        var size = child.GetComponent<Placement>()?.Size ?? Vector2.Zero;
        if (size.Y == 0f && child.GetComponent<Text>() is { } text)
        {
            size = new Vector2(size.X, text.PreferredHeight);
        }
        return size;
    }

    private static void Fit(LayoutGroup group, float width, float height)
    {
        if (!group.FitsContent)
        {
            return;
        }
        var own = Placement.Of(group.GameObject);
        own.Size = new Vector2(width > 0f ? width : own.Size.X, height > 0f ? height : own.Size.Y);
    }
}
