namespace Game.Net.Server;

/// <summary>The season passes, with a reward when one was claimed.</summary>
public class ResponseSeason : ResponseReward
{
    public NetPass[] seasonpass = [];
}
