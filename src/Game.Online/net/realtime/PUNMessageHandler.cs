/*
 * Routes each in-battle command through one table keyed by CommandType, filled in the constructor
 * and only read afterwards. PUNManager's SendPUNMessage and ReceivePUNMessage both end here, and
 * the object found for the type decides what happens. All of these objects share the one manager,
 * through which they reach the sender, the screens and the battle state.
 */
using Game.Core;

namespace Game.Net.Realtime;

/// <summary>Every command kind of the in-battle link to its handler; the kinds without one are ignored.</summary>
public sealed class PUNMessageHandler
{
    private readonly Dictionary<CommandType, PUNMessage> dict = [];

    public PUNMessageHandler(PUNManager manager)
    {
        dict[CommandType.SUMMON] = new PUNMessageSummon(manager);
        dict[CommandType.MERGE] = new PUNMessageMerge(manager);
        dict[CommandType.UPGRADE] = new PUNMessageUpgrade(manager);
        dict[CommandType.SKILL] = new PUNMessageSkill(manager);
        dict[CommandType.NONE] = new PUNMessageNone(manager);
        dict[CommandType.DECK] = new PUNMessageDeck(manager);
        dict[CommandType.DECK_SELECT] = new PUNMessageDeckSelect(manager);
        dict[CommandType.DECK_READY] = new PUNMessageDeckReady(manager);
        dict[CommandType.CHAT] = new PUNMessageEmoticon(manager);
        dict[CommandType.REGAME] = new PUNMessageRegame(manager);
        dict[CommandType.SURRENDER] = new PUNMessageSurrender(manager);
        dict[CommandType.DESYNC] = new PUNMessageDesync(manager);
        dict[CommandType.RECONNECT_PROGRESS] = new PUNMessageReconnProgress(manager);
        dict[CommandType.KICK] = new PUNMessageKick(manager);
    }

    /// <summary>
    /// The cast holds because the constructor stores this very type under KICK; another type in
    /// that entry would make it throw.
    /// </summary>
    public PUNMessageKick Kick => (PUNMessageKick)dict[CommandType.KICK];

    public PUNMessageReconnProgress Progress => (PUNMessageReconnProgress)dict[CommandType.RECONNECT_PROGRESS];

    public void SendMessage(CommandType type, int p1, int p2, int p3)
    {
        if (dict.TryGetValue(type, out var handler))
        {
            handler.Send(p1, p2, p3);
        }
    }

    public void ReceiveMessage(CommandType type, int p1, Message record)
    {
        // A type without an entry falls through silently, so such a command from the peer changes
        // nothing and throws nothing.
        if (dict.TryGetValue(type, out var handler))
        {
            handler.Receive(record, p1);
        }
    }
}
