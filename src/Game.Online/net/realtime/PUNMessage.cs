using Game.Core;

namespace Game.Net.Realtime;

/// <summary>One command of the in-battle link: how it is sent and what its arrival does.</summary>
public class PUNMessage(PUNManager manager)
{
    protected readonly PUNManager manager = manager;

    public virtual void Send(int p1, int p2, int p3)
    {
    }

    /// <summary>A frame-stamped input: into the history and the frame loop.</summary>
    public virtual void Receive(Message record, int p1) => manager.ReceiveInput(record);
}
