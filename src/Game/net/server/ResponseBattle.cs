namespace Game.Net.Server;

/// <summary>The server's battle-start answer; "bot" is always this phone's side.</summary>
public sealed class ResponseBattle
{
    public int battleroompk;
    public int pkbot;
    public int pktop;
    public string pkbotusername = "";
    public string pktopusername = "";
    public int pkbotlevel;
    public int pktoplevel;
    public int pkbotrank;
    public int pktoprank;
    public string pkbotdeck = "";
    public string pktopdeck = "";
}
