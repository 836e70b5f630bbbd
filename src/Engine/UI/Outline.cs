namespace Engine.UI;

/// <summary>
/// A frame round its node's rect that shows where an area lies (a board, a route's band): it is drawn, never
/// hit, and holds nothing. Pictures draw its edge in <see cref="Edge"/> over a faint <see cref="Fill"/>.
/// </summary>
public sealed class Outline : Component
{
    public Color Edge { get; set; } = new(0.56f, 0.64f, 0.68f, 1f);

    public Color Fill { get; set; } = new(1f, 1f, 1f, 0.05f);
}
