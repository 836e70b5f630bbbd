namespace Game.Data;

// minimal; replaced when the owning class lands
public static partial class DBWrapper
{
    /// <summary>Empties the typed-record caches.</summary>
    public static void Clear()
    {
    }
}
