namespace Engine.UI;

/// <summary>A UI widget that shows a texture as it is (video output, downloaded pictures).</summary>
public sealed class RawImage : Component
{
    public Texture2D? Texture { get; set; }

    public Color Color { get; set; } = Color.White;
}
