using Game.Core;

namespace Game.Net.Realtime;

/// <summary>The deck-selection heartbeat: it only shows the peer is still there.</summary>
public sealed class PUNMessageDeck(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3) => manager.MessageSender.SendCommand(CommandType.DECK, p1);

    public override void Receive(Message record, int p1) => manager.ReceiveEmpty(record);
}
