namespace Game.Services;

/// <summary>One text (or link) per game language.</summary>
public sealed class RCMessage
{
    public string ko = "";
    public string en = "";
    public string ja = "";
    public string zhCN = "";
    public string zhTW = "";
}
