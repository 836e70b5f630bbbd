/*
 * Plain record of an owned block, whose blockpotential NetDeck.ToArray copies into deck slots.
 */
namespace Game.Net.Server;

/// <summary>A block the account owns.</summary>
public class NetBlock
{
    public int accopk;
    public string gettime = "";
    public int blockclass;
    /// <summary>
    /// -1 until set, the same value NetDeck.ToArray gives a block the account lacks.
    /// </summary>
    public int blockpotential = -1;
    public int blockid;
    public int blockpk;
    public string type = "";
}
