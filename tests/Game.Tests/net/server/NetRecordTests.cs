/*
 * Fixes the rules that callers of the server records rely on: how deck slots and product slots are
 * numbered and searched, and the exact JSON text of a deck set request.
 */
using Game.Net.Server;

namespace Game.Tests.Net.Server;

public sealed class NetRecordTests
{
    [Fact]
    public void Setting_a_deck_slot_marks_the_deck_only_when_the_id_changes()
    {
        var deck = new NetDeck { deck3blockid = 7 };

        // Slots count from zero, so slot 2 is deck3blockid and already holds 7. Slot 5 lies past
        // the last one and is ignored without an exception.
        deck.SetBlockId(2, 7);
        deck.SetBlockId(5, 9);
        Assert.False(deck.changed);
        deck.SetBlockId(2, 8);
        // Cleared by hand, so that the flag would show if setting the same id again marked the
        // deck.
        deck.changed = false;
        deck.SetBlockId(2, 8);

        Assert.Equal((8, false, 0), (deck.GetBlockId(2), deck.changed, deck.GetBlockId(5)));
    }

    [Fact]
    public void A_product_group_counts_leading_products_and_finds_them_by_id_and_key()
    {
        var group = new NetProductGroup();
        group.slot2.product = "p2";
        // Counting stops at the first empty slot, so a product in slot 2 alone counts as none.
        Assert.Equal(0, group.Count);

        group.slot1 = new NetProduct { product = "p1", productid = 5, custompk = 1, expiretime = "2025-02-01 00:00:00" };
        group.slot2 = new NetProduct { product = "p2", productid = 5, custompk = 2, expiretime = "2025-01-01 00:00:00" };
        group.slot30 = new NetProduct { product = "p30", productid = 9 };

        Assert.Equal(2, group.Count);
        // A match needs both productid and custompk, and slots count from one. Slot 30 is found
        // although it lies beyond Count. The last search has custompk 0, which neither product 5
        // carries, so it gives -1.
        Assert.Equal((2, 30, -1), (group.SlotOf(new NetProduct { productid = 5, custompk = 2 }), group.SlotOf(new NetProduct { productid = 9 }), group.SlotOf(new NetProduct { productid = 5 })));
        // The list is ordered by expiry, so p2 of January comes before p1 of February.
        Assert.Equal(["p2", "p1"], group.ToList().Select(p => p.product));
        Assert.Same(group.ToList(), group.ToList());
        Assert.Null(group.GetProduct(30));
    }

    [Fact]
    public void The_deck_set_body_is_the_bare_array_of_decks()
    {
        var body = RequestConvertor.Convert(RequestCode.DECK_SET, new RequestDeckSet { deck = [new NetDeck { deckno = 1, changed = true }, new NetDeck { deckno = 2 }] });

        Assert.Equal("[{\"deckno\":1,\"deck1blockid\":0,\"deck2blockid\":0,\"deck3blockid\":0,\"deck4blockid\":0,\"deck5blockid\":0,\"changed\":true}," +
            "{\"deckno\":2,\"deck1blockid\":0,\"deck2blockid\":0,\"deck3blockid\":0,\"deck4blockid\":0,\"deck5blockid\":0,\"changed\":false}]", body);
    }
}
