namespace Game.Net.Server;

/// <summary>The battle result report.</summary>
public class RequestBattleResult : Request
{
    public int roomid;
    public int pktop;
    public int pkbot;
    public int winner;
    public int maxwave;
    public int maxround;
    public int pktopheart;
    public int pkbotheart;

    /// <summary>The battle's replay line, which the server plays to find the outcome it credits.</summary>
    public string recording = "";

    /// <summary>The last frame and state hash this phone reached, which the server's replay must reach too.</summary>
    public int endframe;

    public string endhash = "";
}
