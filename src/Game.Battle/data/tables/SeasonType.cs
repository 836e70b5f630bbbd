namespace Game.Data.Tables;

/// <summary>A rank's trophy tier, and the kinds of season pass; the names are the table and server words.</summary>
public enum SeasonType
{
    TROPHYBRONZE = 0,
    TROPHYSILVER = 1,
    TROPHYGOLD = 2,
    TROPHYPLATINUM1 = 3,
    TROPHYDIAMOND = 4,
    DUEL = 5,
    TEAM = 6,
    NONE = 7,
}
