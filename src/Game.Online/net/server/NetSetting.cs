namespace Game.Net.Server;

/// <summary>The account settings as the server keeps them.</summary>
public class NetSetting
{
    public string photonserver = "";
    public string language = "";
    public string optout = "";
    public bool reviewed;
    public bool push;
    public bool nightpush;
}
