namespace Game.Data;

/// <summary>One row of the image list: which picture an id names and where it comes from.</summary>
public struct ImageData
{
    public int Id;
    public SpriteType Type;

    /// <summary>The sprite name, or the file name of a downloaded picture.</summary>
    public string? Source;
}
