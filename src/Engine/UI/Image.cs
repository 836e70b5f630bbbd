namespace Engine.UI;

/// <summary>A UI picture widget; it shows one sprite.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Shown share of a fill picture, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>The tint the sprite is drawn with; its alpha fades the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The picture masks its children: widgets under it show only inside its rect, and sprites under it as
    /// their mask interaction says.
    /// </summary>
    public bool IsMask { get; set; }
}
