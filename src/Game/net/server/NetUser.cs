namespace Game.Net.Server;

/// <summary>The signed-in account's record as the server sends it.</summary>
public class NetUser
{
    /// <summary>The account number.</summary>
    public int accopk;
    public string lastactiontime = "";
    public int unreceivepost;
    public int gold;

    /// <summary>Free gems.</summary>
    public int gem;

    /// <summary>Paid gems.</summary>
    public int paygem;
    public string energycalctime = "";
    public string username = "";
    public string attendancedate = "";

    /// <summary>The selected deck, 1-based.</summary>
    public int deckno;
    public string csid = "";

    /// <summary>Free and paid gems together.</summary>
    public int Gem => gem + paygem;
}
