namespace Game.Net.Server;

/// <summary>The (empty) answer to a settings change.</summary>
public class ResponseSetting : Response
{
}
