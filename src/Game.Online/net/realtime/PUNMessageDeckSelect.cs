using Game.Core;

namespace Game.Net.Realtime;

/// <summary>A deck chosen on the deck-select screen; meaningless once the battle has started.</summary>
public sealed class PUNMessageDeckSelect(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3)
    {
        if (PlayerInfo.GameState == GameState.READY)
        {
            manager.MessageSender.SendCommand(CommandType.DECK_SELECT, p1);
        }
    }

    public override void Receive(Message record, int p1)
    {
        // The screen refuses a number that is no deck, with a line saying so.
        if (PlayerInfo.GameState == GameState.READY)
        {
            manager.DeckSelect?.ReceiveIndex(p1);
        }
    }
}
