namespace Game.Net.Server;

/// <summary>A player's report about a recorded battle.</summary>
public class RequestBattleReport : Request
{
    public int battledatapk;
    public int reason;
    public string reason_txt = "";
}
