namespace Engine.UI;

/// <summary>
/// The root of a drawn layer. Its sorting layer, then its sorting order, decide which layer's widgets are
/// on top, before the hierarchy does; a world-space canvas is placed in world units and reached through the main camera,
/// a screen-space one in screen pixels. A disabled canvas draws nothing and takes no pointer.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    public string SortingLayerName { get; set; } = SortingLayer.DEFAULT;

    /// <summary>Where the canvas draws among the others: by layer, then by order.</summary>
    public long DrawKey => SortingLayer.DrawKey(SortingLayerName, SortingOrder);

    public bool WorldSpace { get; set; } = true;

    /// <summary>Asked for after a layout change; the headless UI draws nothing, so there is nothing to flush.</summary>
    public static void ForceUpdateCanvases()
    {
    }
}
