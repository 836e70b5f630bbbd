namespace Game.Net.Server;

/// <summary>The post box.</summary>
public class ResponsePostBox : Response
{
    public NetMail[] postbox = [];
}
