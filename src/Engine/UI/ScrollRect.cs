namespace Engine.UI;

/// <summary>A scroll view; only its scroll position is kept (1 is the top, 0 the bottom).</summary>
public sealed class ScrollRect : Component
{
    public float VerticalNormalizedPosition { get; set; } = 1f;
}
