namespace Engine.UI;

/// <summary>Marks an object's <see cref="Placement"/> rectangle as hit by the pointer.</summary>
public sealed class RaycastTarget : Component
{
}
