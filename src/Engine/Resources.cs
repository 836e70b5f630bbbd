namespace Engine;

/// <summary>Assets built into the program, by path.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    /// <summary>How often unreferenced assets were released (scene changes do it).</summary>
    public static int UnloadCount { get; private set; }

    public static void Register(string path, Sprite sprite) => Sprites[path] = sprite;

    public static Sprite? LoadSprite(string path) => Sprites.GetValueOrDefault(path);

    public static void UnloadUnusedAssets() => UnloadCount++;

    internal static void Reset()
    {
        Sprites.Clear();
        UnloadCount = 0;
    }
}
