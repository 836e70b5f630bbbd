namespace Game.Net.Server;

/// <summary>The developer login. Holds a password: never logged, never shown.</summary>
public class RequestAcessToken : Request
{
    public string username = "";
    public string password = "";
}
