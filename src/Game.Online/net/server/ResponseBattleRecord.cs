namespace Game.Net.Server;

/// <summary>The account's recorded battles.</summary>
public class ResponseBattleRecord : Response
{
    public NetRoom[] battlerecord = [];
}
