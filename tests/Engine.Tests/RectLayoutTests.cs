namespace Engine.Tests;

public class RectLayoutTests
{
    public RectLayoutTests() => EngineLoop.ResetAll();

    /// <summary>Under a 1000 x 2000 parent centred on its origin.</summary>
    [Theory]
    // Centred, no stretch: the size delta is the size, the anchored position the centre.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 300f, 100f, 10f, 20f, 300f, 100f)]
    // Top-left corner, pivot top-left: the rect hangs from the corner.
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 100f, -380f, 920f, 200f, 100f)]
    // A bar stretched across the top, 180 high, pivot on its top edge.
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 180f, 0f, 910f, 1000f, 180f)]
    // Stretched both ways with 40 taken off each side: the size delta is negative.
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -80f, -80f, 0f, 0f, 920f, 1920f)]
    // Bottom-right, pivot bottom-right, moved in by 50 each way.
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -50f, 50f, 100f, 100f, 400f, -900f, 100f, 100f)]
    public void A_rect_takes_its_size_and_centre_from_its_anchors_pivot_and_offsets(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float x, float y, float w, float h,
        float centreX, float centreY, float width, float height)
    {
        var parent = new GameObject("Parent");
        Placement.Of(parent).Size = new Vector2(1000, 2000);
        var child = new GameObject("Child");
        child.SetParent(parent);
        child.AddComponent(new RectLayout { AnchorMin = new(minX, minY), AnchorMax = new(maxX, maxY), Pivot = new(pivotX, pivotY), AnchoredPosition = new(x, y), SizeDelta = new(w, h) });

        LayoutRebuilder.ForceRebuildLayoutImmediate(parent);

        var place = Placement.Of(child);
        Assert.Equal((new Vector2(centreX, centreY), new Vector2(width, height)), (place.LocalPosition, place.Size));
    }

    [Fact]
    public void Offsets_name_the_corners_and_setting_them_keeps_the_other_corner()
    {
        var rect = new GameObject("R").AddComponent(new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = new(1f, 1f) });
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        Assert.Equal((new Vector2(10, 20), new Vector2(-30, -40)), (rect.OffsetMin, rect.OffsetMax));
        Assert.Equal(new Vector2(-40, -60), rect.SizeDelta);
        Assert.Equal((new Vector2(-10, -10), new Vector2(960, 1940)), rect.Resolve(new Vector2(1000, 2000)));
    }
}
