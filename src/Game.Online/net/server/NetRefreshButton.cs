namespace Game.Net.Server;

/// <summary>The shop's refresh buttons: counts, then the times they are available again.</summary>
public class NetRefreshButton
{
    public int button1count;
    public int button2count;
    public int button3count;
    public int button4count;
    public int button5count;
    public string button1availabletime = "";
    public string button2availabletime = "";
    public string button3availabletime = "";
    public string button4availabletime = "";
    public string button5availabletime = "";
}
