using Game.Net.Server;

namespace Game.Ui.Collection.Deck;

/// <summary>Deck look-ups shared by the deck rows.</summary>
public static class DeckRules
{
    /// <summary>The slot 0..4 holding the block, or -1.</summary>
    public static int SlotOf(NetDeck deck, int id)
    {
        for (var slot = 0; slot < UIBlockDeckSlot.SLOTS; slot++)
        {
            if (deck.GetBlockId(slot) == id)
            {
                return slot;
            }
        }
        return -1;
    }
}
