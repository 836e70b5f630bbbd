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
        Assert.Equal([0f, -110f, -220f, -330f, -440f], Enumerable.Range(0, 5).Select(i => Placement.Of(list.GetChild(i)).AnchoredPosition.Y));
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
        Assert.Equal(new Vector2(200, -3 * 280), Placement.Of(grid.GetChild(13)).AnchoredPosition);
        Assert.Equal(4 * 280f, Placement.Of(grid).Height);
        Assert.Equal(-2 * 34f, Placement.Of(grid).AnchoredPosition.Y);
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
}
