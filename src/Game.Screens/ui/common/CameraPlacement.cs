using Engine;

namespace Game.Ui.Common;

/// <summary>The lobby's screens lie side by side, so a popup opens where the lobby camera has slid.</summary>
public static class CameraPlacement
{
    public static void ToCamera(GameObject popup)
    {
        if (Camera.Main is { } camera)
        {
            Placement.SetWorldPosition(popup, Placement.WorldPosition(camera.GameObject));
        }
    }
}
