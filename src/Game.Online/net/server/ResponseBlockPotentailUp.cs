namespace Game.Net.Server;

/// <summary>The answer to opening or raising a potential.</summary>
public class ResponseBlockPotentailUp : Response
{
    public NetUser user = new();
    public NetItem[] inventory = [];
    public NetBlock block = new();
    public NetPuzzleLevel puzzlelevel = new();
}
