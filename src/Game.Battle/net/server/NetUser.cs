namespace Game.Net.Server;

/// <summary>The signed-in account's record as the server sends it.</summary>
public class NetUser
{
    public int accopk;
    public string lastactiontime = "";
    public int unreceivepost;
    public int gold;
    public int gem;
    public int paygem;
    public string energycalctime = "";
    public string username = "";
    public string attendancedate = "";
    public int deckno;
    public string csid = "";

    /// <summary>Free and paid gems together.</summary>
    public int Gem => gem + paygem;
}
