using Game.Core;

namespace Game.Net.Realtime;

/// <summary>The battle's turn heartbeat; it goes with the turn send, so sending it alone is never needed.</summary>
public sealed class PUNMessageNone(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3) => manager.MessageSender.SendCommand(CommandType.NONE, p1);

    public override void Receive(Message record, int p1) => manager.ReceiveEmpty(record);
}
