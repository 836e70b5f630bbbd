namespace Game.Net.Server;

/// <summary>A battle room; "bot" is always this phone's side. Deck texts hold five "id:class:potential;" entries.</summary>
public class ResponseBattle : Response
{
    public int roomid;
    public string battlestatus = "";
    public string battlestarttime = "";
    public int battleroompk;
    public string battletype = "";
    public bool friendly;
    public int pktop;
    public int pktopdeckno;
    public int pktoprank;
    public int pktoplevel;
    public int pktoptrophy;
    public bool pktopbooster;
    public string pktopdeck = "";
    public string pktopusername = "";
    public string pktopdeck1 = "";
    public string pktopdeck2 = "";
    public string pktopdeck3 = "";
    public string pktopdeck4 = "";
    public string pktopdeck5 = "";
    public int pkbot;
    public int pkbotdeckno;
    public int pkbotrank;
    public int pkbotlevel;
    public int pkbottrophy;
    public bool pkbotbooster;
    public string pkbotdeck = "";
    public string pkbotusername = "";
    public string pkbotdeck1 = "";
    public string pkbotdeck2 = "";
    public string pkbotdeck3 = "";
    public string pkbotdeck4 = "";
    public string pkbotdeck5 = "";

    /// <summary>The opponent side's deck text of a 0-based deck index; null outside 0..4.</summary>
    public string? GetTopDeck(int index) => index switch
    {
        0 => pktopdeck1,
        1 => pktopdeck2,
        2 => pktopdeck3,
        3 => pktopdeck4,
        4 => pktopdeck5,
        _ => null,
    };

    /// <summary>This phone's side's deck text of a 0-based deck index; null outside 0..4.</summary>
    public string? GetBotDeck(int index) => index switch
    {
        0 => pkbotdeck1,
        1 => pkbotdeck2,
        2 => pkbotdeck3,
        3 => pkbotdeck4,
        4 => pkbotdeck5,
        _ => null,
    };
}
