namespace Game.Net.Server;

/// <summary>An item and its count.</summary>
public class NetItem
{
    public int itemid;
    public int itemcount;
}
