/*
 * Tests the deck editor's Deck directly, without a lobby or a device. The constructor resets the
 * engine, loads the sample tables and only then builds the deck and subscribes to its change
 * event. Each event is recorded in changes, so the tests can check both the resulting slots and
 * how often listeners were told.
 */
using Engine;
using Game.Cli;
using Game.Tests.Data;
using Game.Ui.Collection.DevDeck;

namespace Game.Tests.Ui.Collection;

public sealed class DeckTests : IDisposable
{
    private readonly Deck deck;
    private readonly List<int[]> changes = [];

    public DeckTests()
    {
        EngineLoop.ResetAll();
        SampleData.Load(TestData.SampleFolder);
        deck = Deck.Build(new GameObject("Editor"), "Deck");
        // Copies the ids at the time of the event, so later edits to the deck cannot alter an
        // entry already recorded.
        deck.OnChangedDeck += ids => changes.Add([.. ids]);
    }

    public void Dispose() => Game.Data.Store.DBWrapper.Reset();

    /// <summary>
    /// 0 means added, -1 already in the deck, -2 no empty slot. The first row has a free slot and
    /// is still refused, so the repeat decides there. In the third row the block goes to index 1
    /// and index 3 stays empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10001, 10002, 10003, 10004, 0 }, 10001, -1, new[] { 10001, 10002, 10003, 10004, 0 })]
    [InlineData(new[] { 10001, 10002, 10003, 10004, 10005 }, 10006, -2, new[] { 10001, 10002, 10003, 10004, 10005 })]
    [InlineData(new[] { 10001, 0, 10003, 0, 10005 }, 10006, 0, new[] { 10001, 10006, 10003, 0, 10005 })]
    public void Adding_a_block_refuses_a_repeat_and_a_full_deck_and_otherwise_fills_the_first_empty_slot(int[] start, int id, int answer, int[] after)
    {
        deck.SetDeck(start);
        Assert.Equal(answer, deck.AddBlock(id));
        Assert.Equal(after, deck.deck);
        // SetDeck raises no change event; otherwise the refused cases would not count zero.
        Assert.Equal(answer == 0 ? 1 : 0, changes.Count);
    }

    [Fact]
    public void A_removed_slot_is_filled_first_hides_its_picture_and_the_deck_verifies_only_when_full()
    {
        deck.SetDeck([10001, 10002, 10003, 10004, 10005]);
        Assert.True(deck.Verify());

        deck.RemoveBlock(2);
        Assert.False(deck.Verify());
        Assert.False(deck.DeckBlocks[2].BlockImage.GameObject.ActiveSelf);

        Assert.Equal(0, deck.AddBlock(10006));
        Assert.Equal([10001, 10002, 10006, 10004, 10005], deck.deck);
        Assert.True(deck.DeckBlocks[2].BlockImage.GameObject.ActiveSelf);
        // One event from the removal and one from the addition.
        Assert.Equal(2, changes.Count);
    }
}
