namespace Game.Net.Server;

/// <summary>When a product group refreshes.</summary>
public class NetProductTime
{
    public int month;
    public int day;
    public int hour;
    public string expiretime = "";
}
