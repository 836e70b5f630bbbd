namespace Engine;

/// <summary>A drawable picture: a name, and for pictures made at run time the texture and pivot.</summary>
public sealed class Sprite(string name, Texture2D? texture = null, Vector2 pivot = default)
{
    public string Name { get; } = name;

    public Texture2D? Texture { get; } = texture;

    /// <summary>Pivot as a fraction of the picture (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; } = pivot;

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite Create(Texture2D texture, Vector2 pivot) => new(texture.Name, texture, pivot);

    public override string ToString() => Name;
}
