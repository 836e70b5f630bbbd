namespace Game.Net.Server;

/// <summary>The season flag.</summary>
public class NetSeason
{
    public bool status;
}
