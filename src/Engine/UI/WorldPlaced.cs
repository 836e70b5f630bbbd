namespace Engine.UI;

/// <summary>
/// A drawn node the world moves (a number rising from a hit, a crush flying to its monster): its own code
/// sets its position every frame, so no parent's rect places it, and the layout check takes it as placed.
/// Its size is its own.
/// </summary>
public sealed class WorldPlaced : Component
{
}
