/*
 * Checks the scale, size and place that CanvasScaler gives screen and world canvases. Each test
 * sets the screen or camera and builds its objects first, then calls LayoutRebuilder.RefreshScene,
 * and only then reads the results through Placement and UiSpace.
 */
namespace Engine.Tests;

public class CanvasScalerTests
{
    public CanvasScalerTests() => EngineLoop.ResetAll();

    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(720, 1280, 0.6667f, 1080f, 1920f)]
    // A taller phone: the canvas grows in height, so a bar anchored to the top stays on the top edge.
    [InlineData(1080, 2340, 1.104f, 978.2f, 2119.5f)]
    public void A_screen_canvas_is_the_reference_resolution_scaled_to_the_screen(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        (Screen.Width, Screen.Height) = (width, height);
        var canvas = UiFixture.Canvas();
        var bar = UiFixture.At(canvas, "Bar", 0.5f, 1f, 0f, -90f, 1080f, 180f);

        LayoutRebuilder.RefreshScene();

        // At 1080 x 2340 the screen is 1 times the reference width and 1.21875 times its height;
        // the expected 1.104 is the square root of their product, and 1080 / 1.104 gives the width
        // 978.2.
        Assert.Equal(scale, canvas.GetComponent<CanvasScaler>()!.ScaleFactor, 3);
        Assert.Equal(canvasWidth, Placement.Of(canvas).Size.X, 0);
        Assert.Equal(canvasHeight, Placement.Of(canvas).Size.Y, 0);
        var rect = UiSpace.RectOf(bar);
        // The rect is in screen pixels, unlike the canvas size above: the 180 high bar measures
        // 180 x scale.
        Assert.Equal(height, rect.MaxY, 1);
        Assert.Equal(180f * scale, rect.Height, 1);
    }

    [Fact]
    public void A_world_canvas_fills_what_the_camera_sees_at_its_origin_or_where_the_camera_is()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        Placement.Of(camera.GameObject).LocalPosition = new Vector2(720, 0);
        var page = new GameObject("Page");
        page.AddComponent(new CanvasScaler { WorldOrigin = new Vector2(720, 0) });
        var away = new GameObject("Away");
        away.AddComponent(new CanvasScaler { WorldOrigin = new Vector2(0, 0) });
        var follower = new GameObject("Follower");
        follower.AddComponent(new CanvasScaler { FollowsCamera = true });

        LayoutRebuilder.RefreshScene();

        Assert.Equal(UiSpace.Whole, UiSpace.RectOf(page));
        Assert.Equal(UiSpace.Whole, UiSpace.RectOf(follower));
        // The camera stands 720 to the right of this origin, so the canvas starts left of the
        // view.
        Assert.Equal(-1080f, UiSpace.RectOf(away).MinX, 1);
    }
}
