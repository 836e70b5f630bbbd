namespace Game.Data.Tables;

/// <summary>One entry of an item string; a value record, copied wherever it goes.</summary>
public struct Item
{
    public int Id;
    public ItemType Type;
    public int TargetId;
    public int Name;
    public int Count;
    public int MinCount;
    public int MaxCount;
}
