namespace Game.Net.Server;

/// <summary>The account settings: a game language code, a lower-case region name, "Y" or "N" for opt-out.</summary>
public class RequestSetting : Request
{
    public string language = "";
    public string photonserver = "";
    public string optout = "";
    public bool reviewed;
    public bool push;
    public bool nightpush;
}
