namespace Engine;

/// <summary>A text drawn in the world with the sprites, outside any UI canvas; it records what it shows.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = string.Empty;
}
