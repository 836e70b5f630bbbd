namespace Game.Net.Server;

/// <summary>The account's puzzle level.</summary>
public class NetPuzzleLevel
{
    public int puzzlelevel = 1;
}
