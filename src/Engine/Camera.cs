namespace Engine;

/// <summary>An orthographic camera; the first live one is the main camera.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> EnabledCameras = [];

    public static Camera? Main => EnabledCameras.Count > 0 ? EnabledCameras[0] : null;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 640f;

    /// <summary>Screen pixels to world units: the screen centre is the camera's position, the height spans twice the size.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var unitsPerPixel = OrthographicSize * 2f / Screen.Height;
        var at = GameObject.GetComponent<Placement>()?.LocalPosition ?? Vector2.Zero;
        return new Vector2(at.X + (screen.X - Screen.Width / 2f) * unitsPerPixel, at.Y + (screen.Y - Screen.Height / 2f) * unitsPerPixel);
    }

    /// <summary>World units to screen pixels, the inverse of <see cref="ScreenToWorldPoint"/>.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var pixelsPerUnit = Screen.Height / (OrthographicSize * 2f);
        var at = GameObject.GetComponent<Placement>()?.LocalPosition ?? Vector2.Zero;
        return new Vector2(Screen.Width / 2f + (world.X - at.X) * pixelsPerUnit, Screen.Height / 2f + (world.Y - at.Y) * pixelsPerUnit);
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public (Vector2 Min, Vector2 Max) VisibleWorldRect() =>
        (ScreenToWorldPoint(Vector2.Zero), ScreenToWorldPoint(new Vector2(Screen.Width, Screen.Height)));

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);
}
