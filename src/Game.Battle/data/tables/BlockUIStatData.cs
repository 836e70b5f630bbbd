namespace Game.Data.Tables;

/// <summary>One description card of a block's information screen ("Block.DescriptionCard.json").</summary>
public class BlockUIStatData
{
    public int Type;
    public string Icon = string.Empty;
    public int Title;
    public int Text;
    public int Skill;
    public string Data = string.Empty;
    public ValueType Value;

    /// <summary>How a card shows its number. "Quater" is the word the tables use.</summary>
    public enum ValueType
    {
        NONE = 0,
        PERCENT = 1,
        SECOND = 2,
        HALF = 3,
        QUATER = 4,
    }
}
