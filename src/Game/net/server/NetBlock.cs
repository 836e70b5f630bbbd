namespace Game.Net.Server;

/// <summary>A block the account owns.</summary>
public class NetBlock
{
    public int blockid;
    public int blockclass;

    /// <summary>−1 while the potential is not opened.</summary>
    public int blockpotential = -1;
}
