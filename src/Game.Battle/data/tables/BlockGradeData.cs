namespace Game.Data.Tables;

/// <summary>A grade row ("Block.Grade.json").</summary>
public class BlockGradeData
{
    public int Id;
    public int Name;

    /// <summary>The class a block of this grade starts with.</summary>
    public int InitialClass;
}
