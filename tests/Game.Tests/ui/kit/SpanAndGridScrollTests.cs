/*
 * Checks two layout helpers by building small node trees on a test screen, laying them out with
 * LayoutRebuilder.RefreshScene and reading back the resulting rectangles. One helper ties a part
 * to a share of its parent, the other puts cells in a scrolling grid. The order matters in each
 * test: build, resize, refresh, then measure. The device belongs to one test instance and is
 * released in Dispose.
 */
using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Tests.Ui.Kit;

public sealed class SpanAndGridScrollTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(SpanAndGridScrollTests));

    public void Dispose() => device.Dispose();

    private static GameObject Screen() => Lay.Screen(new GameObject("Test"), 10);

    /// <summary>
    /// Positions are offsets between centres, with y growing upwards. In the second case the part
    /// spans 0.5 to 1 across and 0 to 0.5 up, so it is 100 by 50; its centre at (0.75, 0.25) lies
    /// 0.25 * 200 = 50 right of and 0.25 * 100 = 25 below the card's.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 0f, 0f, 1f, 1f, 200f, 100f, 0f, 0f)]
    [InlineData(200f, 100f, 0.5f, 0f, 1f, 0.5f, 100f, 50f, 50f, -25f)]
    [InlineData(160f, 173f, 0.28f, 0.04f, 0.98f, 0.25f, 112f, 36.33f, 20.8f, -61.4f)]
    public void A_span_covers_its_share_of_the_parent_at_whatever_size_the_parent_is_laid_out(
        float width, float height, float minX, float minY, float maxX, float maxY, float w, float h, float x, float y)
    {
        var card = Lay.Size(UiKit.Node(Screen(), "Card"), 50f, 50f);
        var part = Span.Of(UiKit.Node(card, "Part"), minX, minY, maxX, maxY);
        // The card is resized after its part was placed, as a grid does with its cells: the part follows.
        RectLayout.Of(card).SizeDelta = new Vector2(width, height);
        LayoutRebuilder.RefreshScene();

        var place = Placement.Of(part);
        Assert.Equal((w, h, x, y), (place.Size.X, place.Size.Y, place.LocalPosition.X, place.LocalPosition.Y), new Near());
    }

    [Fact]
    public void A_span_label_fits_a_long_name_with_an_ellipsis_on_one_line()
    {
        var card = Lay.Size(UiKit.Node(Screen(), "Card"), 160f, 170f);
        var name = Span.Label(UiKit.Label(card, "Name", "A very long block name indeed"), 0f, 0f, 1f, 0.2f, 24);
        LayoutRebuilder.RefreshScene();

        var layout = name.Measure();
        Assert.Equal((1, false), (layout.Lines.Count, layout.Overflows));
        Assert.EndsWith("…", layout.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_grid_scroll_places_its_cells_in_rows_from_the_top_and_its_content_grows_with_them()
    {
        var view = GridScroll.Of(Screen(), "List", 3, new Vector2(100f, 80f), 10f);
        Lay.Size(view.GameObject, 400f, 200f);
        var cells = Enumerable.Range(0, 7).Select(i => Lay.Panel(UiKit.Node(view.Content!, "Cell" + i))).ToArray();
        LayoutRebuilder.RefreshScene();

        var rects = cells.Select(UiSpace.RectOf).ToArray();
        Assert.Equal(rects[0].MinY, rects[2].MinY, 1);
        Assert.True(rects[0].MaxX < rects[1].MinX && rects[3].MaxY < rects[0].MinY, rects[0] + " / " + rects[1] + " / " + rects[3]);
        // Seven cells in three columns need three rows: 240 of cells, 20 of gaps and 20 of padding
        // make 280, more than the 200 of the view.
        Assert.Equal(10f + (3 * 80f) + (2 * 10f) + 10f, Placement.Of(view.Content!).Size.Y, 1);
        Assert.Equal(UiSpace.RectOf(view.GameObject).MaxY - 10f, rects[0].MaxY, 1);
        // The last cell starts 10 + 2 * 90 = 190 below the content's top, so it has to be scrolled
        // to.
        Assert.NotNull(UiDriver.Unreachable(cells[6]));
        UiDriver.ScrollIntoView(cells[6]);
        Assert.Null(UiDriver.Unreachable(cells[6]));
    }

    private sealed class Near : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.05f && Math.Abs(a.Item2 - b.Item2) < 0.05f && Math.Abs(a.Item3 - b.Item3) < 0.05f && Math.Abs(a.Item4 - b.Item4) < 0.05f;

        /// <summary>
        /// One hash for all values, because values within the tolerance count as equal and equal
        /// values must share a hash.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
