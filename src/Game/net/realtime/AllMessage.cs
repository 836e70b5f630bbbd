namespace Game.Net.Realtime;

/// <summary>The command history sent to a rejoining phone.</summary>
public sealed class AllMessage
{
    public Message[] MessageList = [];
    public int CurrentFrame;
}
