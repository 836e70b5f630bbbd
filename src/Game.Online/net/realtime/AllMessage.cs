using Game.Core;

namespace Game.Net.Realtime;

/// <summary>The command history and turn schedule sent to a rejoining phone (event 2).</summary>
public sealed class AllMessage
{
    public Message[] MessageList = [];
    public int CurrentFrame;
    public int MyDeckIndex;
    public int YourDeckIndex;
    public bool DeckSelected;
    public GameState GameState;
    public int CurrentDeckIndex;
    public int NextSendFrame;
    public int CurrentPing;
    public byte NextPing;
    public int NextChangePingFrame;
}
