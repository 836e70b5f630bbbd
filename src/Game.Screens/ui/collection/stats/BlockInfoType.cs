namespace Game.Ui.Collection.Stats;

/// <summary>What a stat row compares its current value with.</summary>
public enum BlockInfoType
{
    NORMAL = 0,
    CLASS = 1,
    POWER = 2,
    LEVEL = 3,
}
