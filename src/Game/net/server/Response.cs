namespace Game.Net.Server;

/// <summary>Base of the records a 200 answer is read into.</summary>
public class Response
{
}
