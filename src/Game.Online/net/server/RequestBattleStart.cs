namespace Game.Net.Server;

/// <summary>A battle start or ready request; "top" is the opponent side, "bot" this phone's side, deck numbers 1-based.</summary>
public class RequestBattleStart : Request
{
    public string battletype = "";
    public int roomid;
    public int toppk;
    public int botpk;
    public int topdeckno;
    public int botdeckno;
    public string isai = "False";
    public string isfriendly = "False";
}
