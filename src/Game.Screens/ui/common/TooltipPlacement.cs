namespace Game.Ui.Common;

/// <summary>Where the item tooltip stands: never past the top edge, never more than a short reach from the screen's centre.</summary>
public static class TooltipPlacement
{
    public const float TOP = 620f;
    public const float SIDE_REACH = 150f;

    /// <summary>The body's x, kept within reach of the camera's x.</summary>
    public static float BodyX(float x, float cameraX) => Math.Clamp(x, cameraX - SIDE_REACH, cameraX + SIDE_REACH);

    /// <summary>The tooltip's y: one whose top would pass the edge is moved down until its top is on it.</summary>
    public static float Y(float y, float height) => y + height > TOP ? TOP - height : y;

    /// <summary>
    /// The body's centre moved up or down only as far as it must to stand wholly between
    /// <paramref name="bottom"/> and <paramref name="top"/> (what the camera sees), whatever asked for it.
    /// </summary>
    public static float Within(float centre, float half, float bottom, float top) =>
        centre - half < bottom ? bottom + half : centre + half > top ? top - half : centre;
}
