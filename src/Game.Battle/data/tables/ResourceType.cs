namespace Game.Data.Tables;

/// <summary>What a guide page shows.</summary>
public enum ResourceType
{
    IMAGE = 1,
    VIDEO = 2,
}
