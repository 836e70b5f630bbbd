namespace Game.Net.Server;

/// <summary>The account's puzzle level and its bonuses.</summary>
public class NetPuzzleLevel
{
    public int matchcriticalprojectilebonusrate;
    public int puzzlelevel = 1;
    public int puzzleboxlimitincreasevalue;
    public int matchdelaydecreaserate;
    public int puzzleexp;
}
