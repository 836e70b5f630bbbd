namespace Game.Net.Server;

/// <summary>One item count of the account.</summary>
public class NetItem
{
    public int itemid;
    public int itemcount;
}
