namespace Engine;

/// <summary>Draws one sprite in the scene; it records the sprite and its sorting order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }

    public string SortingLayerName { get; set; } = SortingLayer.DEFAULT;

    /// <summary>How a mask over the sprite cuts it: not at all, to the inside of the mask or to the outside.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    private readonly Dictionary<string, float> materialFloats = new(StringComparer.Ordinal);

    /// <summary>A float property of the sprite's material, recorded; 0 until set.</summary>
    public float GetFloat(string name) => materialFloats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => materialFloats[name] = value;
}
