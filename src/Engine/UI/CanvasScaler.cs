namespace Engine.UI;

/// <summary>
/// Makes its object a screen canvas: a rect of the reference resolution (1080 x 1920, portrait) scaled to
/// the device's screen, matching its width and height by <see cref="MatchWidthOrHeight"/>, so that
/// anchored rects follow the screen's edges on every device. A screen-space canvas is placed in screen
/// pixels; a world-space one fills what the main camera sees, at <see cref="WorldOrigin"/> (a page of the
/// lobby) or wherever the camera is (a layer that follows it).
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 REFERENCE = new(1080f, 1920f);

    public Vector2 ReferenceResolution = REFERENCE;

    /// <summary>0 scales by the width, 1 by the height, between them a mean of the two.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Where a world-space canvas's centre sits, in world units.</summary>
    public Vector2 WorldOrigin;

    public bool FollowsCamera;

    /// <summary>
    /// A page of the world: its rect is the reference resolution in world units at <see cref="WorldOrigin"/>,
    /// unscaled, whatever the screen (the lobby's pages, which the camera slides between).
    /// </summary>
    public bool WorldPage;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var byWidth = MathF.Log(Screen.Width / ReferenceResolution.X);
            var byHeight = MathF.Log(Screen.Height / ReferenceResolution.Y);
            return MathF.Exp(byWidth + ((byHeight - byWidth) * MatchWidthOrHeight));
        }
    }

    /// <summary>Places and sizes the canvas for the screen and camera as they are now.</summary>
    public void Apply()
    {
        if (WorldPage)
        {
            var page = Placement.Of(GameObject);
            page.Size = ReferenceResolution;
            var above = GameObject.Parent is null ? new Vector2(1f, 1f) : Placement.WorldOf(GameObject.Parent).Scale;
            page.LocalScale = new Vector2(Divide(1f, above.X), Divide(1f, above.Y));
            Placement.SetWorldPosition(GameObject, WorldOrigin);
            return;
        }
        var factor = ScaleFactor;
        var place = Placement.Of(GameObject);
        place.Size = new Vector2(Screen.Width / factor, Screen.Height / factor);
        var worldSpace = GameObject.GetComponent<Canvas>()?.WorldSpace ?? true;
        var camera = worldSpace ? Camera.Main : null;
        var unitsPerPixel = camera is null ? 1f : camera.OrthographicSize * 2f / Screen.Height;
        var centre = camera is null ? new Vector2(Screen.Width / 2f, Screen.Height / 2f)
            : FollowsCamera ? Placement.WorldPosition(camera.GameObject) : WorldOrigin;
        var parentScale = GameObject.Parent is null ? new Vector2(1f, 1f) : Placement.WorldOf(GameObject.Parent).Scale;
        var scale = factor * unitsPerPixel;
        place.LocalScale = new Vector2(Divide(scale, parentScale.X), Divide(scale, parentScale.Y));
        Placement.SetWorldPosition(GameObject, centre);
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
