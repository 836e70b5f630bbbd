namespace Game.Data.Media;

/// <summary>One row of the image list; a value record.</summary>
public struct ImageData
{
    public int Id;
    public SpriteType Type;
    public string Source;
}
