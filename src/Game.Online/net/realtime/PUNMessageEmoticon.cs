/*
 * Sends p1 as a CHAT command, and hands an arriving value to the manager's Emoticon when one is
 * set.
 */
using Game.Core;

namespace Game.Net.Realtime;

/// <summary>An emoticon to the peer.</summary>
public sealed class PUNMessageEmoticon(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3) => manager.MessageSender.SendCommand(CommandType.CHAT, p1);

    public override void Receive(Message record, int p1) => manager.Emoticon?.Receive(p1);
}
