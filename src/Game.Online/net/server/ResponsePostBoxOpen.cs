namespace Game.Net.Server;

/// <summary>The answer to opening a mail.</summary>
public class ResponsePostBoxOpen : ResponseReward
{
    public NetMail[] postbox = [];
}
