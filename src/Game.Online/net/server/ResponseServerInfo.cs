namespace Game.Net.Server;

/// <summary>The server's current client-data version.</summary>
public class ResponseServerInfo : Response
{
    public int masterdata;
}
