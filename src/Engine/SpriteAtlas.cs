namespace Engine;

/// <summary>A named set of sprites. Lookups are recorded so tests can see what was asked.</summary>
public sealed class SpriteAtlas(string name)
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly List<string> requests = [];

    public string Name { get; } = name;

    /// <summary>Every name asked of <see cref="GetSprite"/>, in order.</summary>
    public IReadOnlyList<string> Requests => requests;

    public int SpriteCount => sprites.Count;

    /// <summary>Registers sprites by name (the data and the scenes add the names they use).</summary>
    public SpriteAtlas Add(params string[] names)
    {
        foreach (var n in names)
        {
            sprites[n] = new Sprite(n);
        }
        return this;
    }

    /// <summary>The sprite of that name, or none.</summary>
    public Sprite? GetSprite(string spriteName)
    {
        requests.Add(spriteName);
        return sprites.GetValueOrDefault(spriteName);
    }
}
