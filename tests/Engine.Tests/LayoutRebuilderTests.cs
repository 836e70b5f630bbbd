using Engine;

namespace Engine.Tests;

public class LayoutRebuilderTests
{
    public LayoutRebuilderTests() => EngineLoop.ResetAll();

    private static GameObject Rows(LayoutGroup group, int count, float height)
    {
        var list = new GameObject("List");
        list.AddComponent(group);
        for (var i = 0; i < count; i++)
        {
            var row = new GameObject("Row" + i);
            row.SetParent(list);
            Placement.Of(row).Size = new Vector2(300, height);
        }
        return list;
    }

    [Fact]
    public void A_vertical_list_places_rows_spacing_apart_skips_hidden_ones_and_fits_its_height()
    {
        var list = Rows(new VerticalLayoutGroup { Spacing = 10, FitsContent = true }, 6, 100);
        list.GetChild(5).SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        // Centres under the list's centre: the first row's top at the list's top edge.
        Assert.Equal([220f, 110f, 0f, -110f, -220f], Enumerable.Range(0, 5).Select(i => Placement.Of(list.GetChild(i)).AnchoredPosition.Y));
        Assert.Equal(540f, Placement.Of(list).Height);
    }

    [Fact]
    public void A_grid_fills_rows_of_its_columns_and_an_outer_list_sees_the_inner_heights()
    {
        var grid = Rows(new GridLayoutGroup { Columns = 4, CellSize = new Vector2(200, 280), FitsContent = true }, 14, 0);
        var page = new GameObject("Page");
        page.AddComponent(new VerticalLayoutGroup());
        var title = new GameObject("Title");
        title.SetParent(page);
        title.AddComponent<Text>().Value = "a line\nanother";
        grid.SetParent(page);
        LayoutRebuilder.ForceRebuildLayoutImmediate(page);
        Assert.Equal((3, 1), grid.GetComponent<GridLayoutGroup>()!.CellOf(13));
        // The grid is 800 x 1120; row 3, column 1 has its top-left corner at (-200, -280) of the grid's centre.
        Assert.Equal(new Vector2(-100, -420), Placement.Of(grid.GetChild(13)).AnchoredPosition);
        Assert.Equal(4 * 280f, Placement.Of(grid).Height);
        var titleHeight = 2 * title.GetComponent<Text>()!.LineHeight;
        Assert.Equal(-titleHeight - 560f, Placement.Of(grid).AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("short", 1)]
    [InlineData("exactly twenty-four char", 1)]
    [InlineData("twenty-five characters!!!", 2)]
    [InlineData("one\ntwo\n", 3)]
    public void A_label_height_is_its_lines_times_the_line_height(string text, int lines)
    {
        var label = new GameObject("Label").AddComponent<Text>();
        label.Value = text;
        Assert.Equal(lines, label.LineCount);
        Assert.Equal(lines * label.LineHeight, label.PreferredHeight);
    }

    [Theory]
    [InlineData(TextAnchor.UPPER_LEFT, -180f, 25f)]
    [InlineData(TextAnchor.MIDDLE_CENTER, -100f, 0f)]
    [InlineData(TextAnchor.LOWER_RIGHT, -20f, -25f)]
    public void A_row_puts_its_children_where_its_alignment_says_inside_the_padding(TextAnchor alignment, float firstX, float y)
    {
        var row = Rows(new HorizontalLayoutGroup { Spacing = 10, PaddingLeft = 20, ChildAlignment = alignment }, 3, 50);
        Placement.Of(row).Size = new Vector2(500, 100);
        foreach (var child in row.Children)
        {
            Placement.Of(child).Size = new Vector2(100, 50);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        Assert.Equal([new(firstX, y), new(firstX + 110, y), new(firstX + 220, y)], row.Children.Select(c => Placement.Of(c).LocalPosition));
    }

    [Fact]
    public void A_column_that_controls_its_children_widens_them_shares_the_spare_height_and_measures_labels_at_their_width()
    {
        var column = new GameObject("Column");
        Placement.Of(column).Size = new Vector2(400, 300);
        column.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true });
        foreach (var share in new[] { 1f, 2f })
        {
            var child = new GameObject("Flex");
            child.SetParent(column);
            child.AddComponent(new LayoutElement { PreferredHeight = 60, FlexibleHeight = share });
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        Assert.Equal([new(400, 120), new(400, 180)], column.Children.Select(c => Placement.Of(c).Size));
        Assert.Equal([new(0, 90), new(0, -60)], column.Children.Select(c => Placement.Of(c).LocalPosition));

        var list = new GameObject("List");
        Placement.Of(list).Size = new Vector2(200, 0);
        list.AddComponent(new RectLayout { AnchorMin = new(0.5f, 1f), AnchorMax = new(0.5f, 1f), Pivot = new(0.5f, 1f), SizeDelta = new(200, 0) });
        list.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true, FitsContent = true });
        var label = new GameObject("Label");
        label.SetParent(list);
        label.AddComponent<Text>().Value = "alpha beta gamma delta epsilon";
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        var lines = label.GetComponent<Text>()!.Measure().Lines.Count;
        Assert.True(lines > 1);
        Assert.Equal(lines * label.GetComponent<Text>()!.LineHeight, Placement.Of(list).Height, 3);
        Assert.Equal(200f, Placement.Of(label).Width);
    }
}
