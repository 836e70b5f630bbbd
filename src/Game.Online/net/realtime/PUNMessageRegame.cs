/*
 * Sends a rematch request that carries no choice, and passes the peer's request to the result
 * screen when one is set.
 */
using Game.Core;

namespace Game.Net.Realtime;

/// <summary>A rematch request from the result screen.</summary>
public sealed class PUNMessageRegame(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3) => manager.MessageSender.SendCommand(CommandType.REGAME, 0);

    public override void Receive(Message record, int p1) => manager.Result?.RecieveRegame();
}
