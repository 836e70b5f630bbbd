namespace Game.Net.Server;

/// <summary>The duel ranking.</summary>
public class ResponseRankingDuel : Response
{
    public NetRankingDuel[] rankingduel = [];
}
