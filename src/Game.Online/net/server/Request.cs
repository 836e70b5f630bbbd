namespace Game.Net.Server;

/// <summary>Base of the records whose fields fill a request's path or body.</summary>
public class Request
{
}
