namespace Game.Data.Tables;

/// <summary>What an account (puzzle) level gives ("Account.Level.json"); rates per 10000.</summary>
public class AccountLevelData
{
    public int Id;
    public int NeedPuzzleExp;
    public int PuzzleBoxLimitTime;
    public int MatchDelayDecreaseRate;
    public int MatchCriticalProjectileBonus;
    public int DailyShopSlot;
    public int WonderCoinShopSlot;
}
