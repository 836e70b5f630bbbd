namespace Game.Net.Server;

/// <summary>A mail of the post box; "postboxpk" grows with newer mail.</summary>
public class NetMail
{
    public string title = "";
    public string text = "";
    public int accopk;
    public string expiretime = "";
    public string attachmentitem = "";
    public string posttype = "";
    public int postboxpk;
    public string receivetime = "";
    public string sendtime = "";
}
