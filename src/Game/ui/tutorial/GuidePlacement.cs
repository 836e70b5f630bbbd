using Engine;

namespace Game.Ui.Tutorial;

/// <summary>The lobby's screens lie side by side, so a guide popup opens where the camera looks.</summary>
public static class GuidePlacement
{
    public static void ToCamera(GameObject popup)
    {
        if (Camera.Main is { } camera)
        {
            Placement.SetWorldPosition(popup, Placement.WorldPosition(camera.GameObject));
        }
    }
}
