namespace Engine;

/// <summary>A UI picture widget; it shows one sprite.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }
}
