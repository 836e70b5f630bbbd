namespace Game.Data.Tables;

/// <summary>The moment at which a guide may be offered; the numbers are the table's.</summary>
public enum GuideTriggerType
{
    None = 0,
    BattleLose = 1,
    UpgradeBlockLevel = 2,
    GetBlock = 3,
    PuzzleLevel = 4,
    Rank = 5,
    BattleWin = 6,
    BattleParty = 7,
    BattleEnd = 8,
    BlockSummon = 9,
    Reincarnation = 10,
}
