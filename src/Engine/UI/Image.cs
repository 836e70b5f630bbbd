namespace Engine.UI;

/// <summary>A UI picture widget; it shows one sprite.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Shown share of a fill picture, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>The tint the sprite is drawn with; its alpha fades the picture.</summary>
    public Color Color { get; set; } = Color.White;
}
