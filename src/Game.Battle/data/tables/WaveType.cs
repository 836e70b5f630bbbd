namespace Game.Data.Tables;

/// <summary>How a duel wave ends.</summary>
public enum WaveType
{
    NONE = 0,
    NORMAL = 1,
    BOSS = 2,
    SUDDENDEATH = 3,
}
