namespace Engine.UI;

/// <summary>One pointer event: where it is now, where it went down, and the object it went down on.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; init; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The pointer in world units, through the main camera (the screen point when there is none).</summary>
    public Vector2 WorldPosition { get; set; }

    /// <summary>Screen movement since the previous event of this press.</summary>
    public Vector2 Delta { get; set; }

    public GameObject? PointerPress { get; set; }

    /// <summary>The object under the press that wants to know when the finger leaves it; cleared once told.</summary>
    public GameObject? PointerEnter { get; set; }

    public bool Dragging { get; set; }
}
