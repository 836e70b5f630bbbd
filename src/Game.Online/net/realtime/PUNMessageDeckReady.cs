/*
 * Passes a deck confirmation each way, as a command without a choice in it, and does nothing in
 * either direction once the game state has left READY.
 */
using Game.Core;

namespace Game.Net.Realtime;

/// <summary>The player confirmed the deck; meaningless once the battle has started.</summary>
public sealed class PUNMessageDeckReady(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3)
    {
        if (PlayerInfo.GameState == GameState.READY)
        {
            manager.MessageSender.SendCommand(CommandType.DECK_READY, 0);
        }
    }

    public override void Receive(Message record, int p1)
    {
        if (PlayerInfo.GameState == GameState.READY)
        {
            manager.DeckSelect?.ReceiveReady();
        }
    }
}
