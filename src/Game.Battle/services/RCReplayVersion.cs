namespace Game.Services;

/// <summary>The oldest client and data versions whose replays can still be played.</summary>
public sealed class RCReplayVersion
{
    public string client = "";
    public int bookdata;
}
