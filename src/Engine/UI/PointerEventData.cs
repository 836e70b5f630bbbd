namespace Engine.UI;

/// <summary>One pointer event: where it is now, where it went down, and the object it went down on.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; init; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    public GameObject? PointerPress { get; set; }

    public bool Dragging { get; set; }
}
