/*
 * Checks how drag and tap handlers are attached to the block cards. The screen is opened and the
 * account seeded so that the found list is filled; the hidden template must then carry no handler,
 * while the cards made from it carry one each, tied to their own parts.
 */
using Game.Ui.Collection.Cards;
using Game.Ui.Collection.Deck;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Collection;

public sealed class EventLinkerTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(EventLinkerTests));

    public void Dispose() => device.Dispose();

    [Fact]
    public void Each_found_card_links_a_handler_of_its_own_from_the_template_and_the_hidden_template_links_none()
    {
        LobbyScene.Build();
        device.Screen.RunFrames(1);
        CollectionAccount.ShowBlockScreen(device);
        device.SeedAccount();

        var template = device.Screen.Find("Lobby/Block/BlockSlot");
        Assert.Null(template.GetComponent<BlockSlotEvent>());
        // Two different cards are checked, because a handler copied with references to the
        // template or to another card would fail the Same assertions.
        foreach (var i in new[] { 0, 2 })
        {
            var card = device.Screen.Find("Lobby/Block/Scroll/Content/FoundList/BlockSlot" + i).GetComponent<UIBlockSlot>()!;
            var handler = card.GameObject.GetComponent<BlockSlotEvent>()!;
            Assert.Same(card, handler.Slot);
            Assert.Same(card.Block.BlockSprite, handler.Image);
            // A list card's finger moves scroll the list; only deck cards know the list to drop onto.
            Assert.Same(device.Screen.Find("Lobby/Block/Scroll"), handler.Scroll!.GameObject);
            Assert.Null(handler.BlockList);
            // One position per slot of the five-block deck.
            Assert.Equal(5, handler.SlotPositions.Length);
        }
    }
}
