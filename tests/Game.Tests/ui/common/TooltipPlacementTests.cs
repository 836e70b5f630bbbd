/*
 * Checks the pure arithmetic that keeps a tooltip on screen, with values inside, on and past each
 * limit.
 */
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class TooltipPlacementTests
{
    /// <summary>
    /// The top is y + height: 500 + 200 = 700 passes 620, so y becomes 620 - 200 = 420.
    /// </summary>
    [Theory]
    [InlineData(500f, 200f, 420f)]
    [InlineData(420f, 200f, 420f)]
    [InlineData(100f, 200f, 100f)]
    [InlineData(-300f, 50f, -300f)]
    public void A_tooltip_whose_top_passes_620_is_moved_down_to_it(float y, float height, float expected) =>
        Assert.Equal(expected, TooltipPlacement.Y(y, height));

    /// <summary>
    /// With a half width of 100, the centre must stay between -540 and 540.
    /// </summary>
    [Theory]
    [InlineData(-700f, 100f, -540f)]
    [InlineData(700f, 100f, 540f)]
    [InlineData(0f, 100f, 0f)]
    [InlineData(-540f, 100f, -540f)]
    public void The_body_is_moved_only_as_far_as_it_must_to_stand_between_the_edges(float centre, float half, float expected) =>
        Assert.Equal(expected, TooltipPlacement.Within(centre, half, -640f, 640f));

    /// <summary>
    /// The limit moves with the camera: 1300 is 220 from 1080, so it becomes 1080 + 150 = 1230.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, 150f)]
    [InlineData(-400f, 0f, -150f)]
    [InlineData(50f, 0f, 50f)]
    [InlineData(1300f, 1080f, 1230f)]
    public void The_body_stays_within_150_of_the_camera(float x, float cameraX, float expected) =>
        Assert.Equal(expected, TooltipPlacement.BodyX(x, cameraX));
}
