namespace Game.Net.Server;

/// <summary>The team ranking.</summary>
public class ResponseRankingTeam : Response
{
    public NetRankingTeam[] rankingteam = [];
}
