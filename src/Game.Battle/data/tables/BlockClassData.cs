namespace Game.Data.Tables;

/// <summary>A class row with its class-up cost ("Block.Class.json", "Block.Class.Cost.json").</summary>
public class BlockClassData : BlockAttackData
{
    /// <summary>The price of the step to the next class; none for "none".</summary>
    public Item[]? ClassUpCost;

    /// <summary>Account experience the step grants.</summary>
    public int Exp;
}
