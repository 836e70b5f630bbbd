namespace Engine;

/// <summary>An orthographic camera; the first live one is the main camera.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> EnabledCameras = [];

    public static Camera? Main => EnabledCameras.Count > 0 ? EnabledCameras[0] : null;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 640f;

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);
}
