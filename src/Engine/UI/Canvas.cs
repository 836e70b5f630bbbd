namespace Engine.UI;

/// <summary>
/// The root of a drawn layer. Its sorting order decides which layer's widgets are on top, before the
/// hierarchy does; a world-space canvas is placed in world units and reached through the main camera,
/// a screen-space one in screen pixels. A disabled canvas draws nothing and takes no pointer.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    public bool WorldSpace { get; set; } = true;

    /// <summary>Asked for after a layout change; the headless UI draws nothing, so there is nothing to flush.</summary>
    public static void ForceUpdateCanvases()
    {
    }
}
