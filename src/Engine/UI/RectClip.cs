namespace Engine.UI;

/// <summary>Clips what lies under it to its rect: a scroll view's viewport. Nothing outside it is drawn or tapped.</summary>
public sealed class RectClip : Component
{
}
