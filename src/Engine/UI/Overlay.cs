namespace Engine.UI;

/// <summary>
/// A full-screen overlay that takes every tap over what lies beneath it (a popup's shade, the loading
/// blocker). It fills what the main camera sees whenever it is shown, and pictures draw it shaded.
/// </summary>
public sealed class Overlay : Component
{
    protected override void OnEnable() => Fill();

    /// <summary>Covers the visible area again (after the camera moved or zoomed); under a screen-space canvas or with no live camera, the screen in pixels.</summary>
    public void Fill()
    {
        var seen = UiSpace.IsWorld(GameObject) ? Camera.Main?.VisibleWorldRect() : null;
        var (min, max) = seen ?? (Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        var centre = new Vector2((min.X + max.X) / 2f, (min.Y + max.Y) / 2f);
        Placement.SetWorldPosition(GameObject, centre);
        var scale = GameObject.Parent is null ? new Vector2(1f, 1f) : Placement.WorldOf(GameObject.Parent).Scale;
        Placement.Of(GameObject).Size = new Vector2(Divide(max.X - min.X, scale.X), Divide(max.Y - min.Y, scale.Y));
        if (GameObject.GetComponent<RaycastTarget>() is null)
        {
            GameObject.AddComponent<RaycastTarget>();
        }
    }

    private static float Divide(float length, float scale) => scale == 0f ? length : length / MathF.Abs(scale);
}
