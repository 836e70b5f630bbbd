namespace Game.Net.Server;

/// <summary>One post-box mail; <see cref="postboxpk"/> grows with newer mail.</summary>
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
