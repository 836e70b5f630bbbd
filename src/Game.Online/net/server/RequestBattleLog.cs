namespace Game.Net.Server;

/// <summary>A battle log upload; no screen sends it.</summary>
public class RequestBattleLog : Request
{
    public string battleroomid = "";
    public int pktop;
    public string pktopdeck = "";
    public int pkbot;
    public string pkbotdeck = "";
    public string playerlog = "";
    public string opponentlog = "";
}
