using Engine;

namespace Game.Ui.Common;

/// <summary>Lobby popups open where the lobby camera looks, whichever screen it has slid to.</summary>
public static class PopupPlace
{
    public static void ToCamera(GameObject popup, bool keepY = true)
    {
        var camera = Camera.Main is { } main ? Placement.WorldPosition(main.GameObject) : Vector2.Zero;
        Placement.SetWorldPosition(popup, new Vector2(camera.X, keepY ? camera.Y : 0f));
    }
}
