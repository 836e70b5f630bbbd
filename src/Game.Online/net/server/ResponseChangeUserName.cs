namespace Game.Net.Server;

/// <summary>The account after a nickname change.</summary>
public class ResponseChangeUserName : Response
{
    public NetUser user = new();
}
