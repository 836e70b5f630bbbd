/*
 * Plays touch gestures on the cards of the lobby's block screen: tap, hold, scroll, and drag and
 * drop between the found list and the deck. The constructor edits the block table, builds the
 * lobby, opens the block screen and seeds the account. Tests then press, let time run, drag and
 * release through the screen device, and read the outcome from the selected-slot overlay, the
 * floating picture, the tooltip and the deck. Thresholds are world distances, so most drag points
 * are converted from world units to screen points.
 */
using Engine;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection;
using Game.Ui.Collection.Cards;
using Game.Ui.Common;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Collection;

public sealed class BlockSlotEventTests : IDisposable
{
    private const string Found = "Lobby/Block/Scroll/Content/FoundList/";
    private const string DeckRow = "Lobby/Block/Deck/";
    private readonly ScreenDevice device = new(nameof(BlockSlotEventTests));

    public BlockSlotEventTests()
    {
        // Bans 10003 alone, the card at BlockSlot2, so that one drop can be refused. The table is
        // edited before the lobby is built so that the screen starts from the changed rows.
        CollectionAccount.EditBlocks((key, row) => row["Ban"] = key == "10003" ? "TRUE" : "FALSE");
        LobbyScene.Build();
        device.Screen.RunFrames(1);
        CollectionAccount.ShowBlockScreen(device);
        device.SeedAccount();
    }

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Looked up on each read, so it follows the deck index and shows changes made by a drop.
    /// </summary>
    private NetDeck Shown => User.deck[User.deckIndex];

    private int[] Slots => [.. Enumerable.Range(0, 5).Select(Shown.GetBlockId)];

    /// <summary>
    /// Its Id is 0 while no card is selected, which is how the tests tell that no tap happened.
    /// </summary>
    private UIBlockSlot Overlay => device.Screen.Find("SelectedSlot").GetComponent<UIBlockSlot>()!;

    private GameObject GlobalImage => device.Screen.Find("Lobby/Block/Drag/GlobalImage");

    private Vector2 At(string path) => device.Screen.CentreOf(path);

    /// <summary>A screen point that many world units from another; the distances of a drag are world distances.</summary>
    private static Vector2 Plus(Vector2 screen, float dx, float dy)
    {
        var world = Camera.Main!.ScreenToWorldPoint(screen);
        return Camera.Main.WorldToScreenPoint(new Vector2(world.X + dx, world.Y + dy));
    }

    [Fact]
    public void A_press_released_after_04_s_is_a_tap_and_one_held_05_s_lifts_the_card_with_its_tooltip_70_above()
    {
        var card = At(Found + "BlockSlot1");
        device.Screen.Press(card);
        device.Screen.RunFor(0.4f);
        device.Screen.Release(card);
        Assert.Equal(10002, Overlay.Id);

        device.Screen.Press(card);
        device.Screen.RunFor(0.5f);
        var world = Placement.WorldPosition(device.Screen.Find(Found + "BlockSlot1"));
        // The hold also drops the selection made by the tap, so Id goes from 10002 back to 0. The
        // card's own sprite is hidden while the floating picture shows in its place.
        Assert.Equal((0, true, false), (Overlay.Id, GlobalImage.ActiveSelf, device.Screen.Find(Found + "BlockSlot1/Block/BlockSprite").ActiveSelf));
        // The block's tooltip is shown 70 above the card (as the tooltip places a body near the top edge).
        var tooltip = MessageManager.Instance!.Tooltip;
        var at = Placement.Of(tooltip.GameObject).LocalPosition;
        Assert.True(tooltip.IsShown);
        Assert.Equal((world.X, TooltipPlacement.Y(world.Y + 70f, Placement.Of(tooltip.Body).Size.Y)), (at.X, at.Y));
        device.Screen.Release(card);
        Assert.Equal((false, true), (GlobalImage.ActiveSelf, device.Screen.Find(Found + "BlockSlot1/Block/BlockSprite").ActiveSelf));
    }

    [Fact]
    public void A_press_that_moves_51_early_neither_taps_nor_lifts_and_the_list_scrolls()
    {
        var content = device.Screen.Find("Lobby/Block/Scroll").GetComponent<ScrollRect>()!;
        var card = At(Found + "BlockSlot1");
        device.Screen.Press(card);
        device.Screen.RunFor(0.1f);
        // Moving 51 units after 0.1 s cancels the press before the hold is complete. The 0.6 s
        // that follow would be enough for a lift if the press still counted.
        device.Screen.Drag(Plus(card, 0f, 51f));
        device.Screen.RunFor(0.6f);
        device.Screen.Release(Plus(card, 0f, 51f));

        Assert.Equal((0, false), (Overlay.Id, GlobalImage.ActiveSelf));
        Assert.False(MessageManager.Instance!.Tooltip.IsShown);
        Assert.True(content.ContentPosition.Y > 0f);
    }

    [Fact]
    public void The_floating_picture_stays_until_the_finger_is_70_away_then_follows_and_the_tooltip_closes()
    {
        var card = At(Found + "BlockSlot1");
        device.Screen.Press(card);
        device.Screen.RunFor(0.5f);
        var start = Placement.WorldPosition(GlobalImage);

        // One unit short of the 70 that set the picture free, so it must not have moved at all.
        device.Screen.Drag(Plus(card, 69f, 0f));
        Assert.Equal(start, Placement.WorldPosition(GlobalImage));
        Assert.True(MessageManager.Instance!.Tooltip.IsShown);

        device.Screen.Drag(Plus(card, 71f, 0f));
        // The drag to 71 crosses the threshold; this one moves the finger on, and the picture must
        // be under it at 75.
        device.Screen.Drag(Plus(card, 75f, 0f));
        var finger = Camera.Main!.ScreenToWorldPoint(Plus(card, 75f, 0f));
        Assert.Equal(finger.X, Placement.WorldPosition(GlobalImage).X, 0.01f);
        Assert.False(MessageManager.Instance.Tooltip.IsShown);
        device.Screen.Release(Plus(card, 75f, 0f));
    }

    /// <summary>
    /// The deck starts as 10004 to 10008. BlockSlot5 holds 10006, already in the deck, so dropping
    /// it on Slot4 swaps it with 10008, while 10001 is new and replaces the card there. A drop 49
    /// away still counts and one 50 away does not. The last row lifts the banned 10003, which
    /// leaves the deck as it was.
    /// </summary>
    [Theory]
    [InlineData(Found + "BlockSlot5", DeckRow + "Slot4", 0f, new[] { 10004, 10005, 10008, 10007, 10006 })]
    [InlineData(DeckRow + "Slot1", DeckRow + "Slot3", 0f, new[] { 10004, 10007, 10006, 10005, 10008 })]
    [InlineData(DeckRow + "Slot0", Found + "BlockSlot0", 0f, new[] { 10001, 10005, 10006, 10007, 10008 })]
    [InlineData(Found + "BlockSlot0", DeckRow + "Slot4", 49f, new[] { 10004, 10005, 10006, 10007, 10001 })]
    [InlineData(Found + "BlockSlot0", DeckRow + "Slot4", 50f, new[] { 10004, 10005, 10006, 10007, 10008 })]
    [InlineData(Found + "BlockSlot2", DeckRow + "Slot0", 0f, new[] { 10004, 10005, 10006, 10007, 10008 })]
    public void A_lifted_card_dropped_within_50_of_a_target_places_or_swaps_and_otherwise_changes_nothing(string from, string onto, float off, int[] after)
    {
        device.Screen.Press(At(from));
        device.Screen.RunFor(0.5f);
        var target = Plus(At(onto), 0f, off);
        device.Screen.Drag(target);
        device.Screen.Release(target);

        Assert.Equal(after, Slots);
        // Only the banned card brings up a message; a drop that misses its target changes nothing
        // silently.
        Assert.Equal(from.EndsWith("BlockSlot2", StringComparison.Ordinal), device.Screen.IsShown("MessagePopup"));
    }

    [Fact]
    public void A_drop_over_a_deck_card_that_something_else_covers_lands_nowhere()
    {
        device.Screen.Press(At(Found + "BlockSlot0"));
        device.Screen.RunFor(0.5f);
        // The centre of Slot4, where the same card would be placed if nothing covered it.
        var target = At(DeckRow + "Slot4");
        device.Screen.Drag(target);
        // A layer over the whole screen takes what the finger is on, as a popup opened mid-drag would.
        Game.Ui.Kit.UiKit.FullScreen(new GameObject("Cover"), "Shade", sortingOrder: 9000);
        device.Screen.Release(target);

        Assert.Equal([10004, 10005, 10006, 10007, 10008], Slots);
    }

    [Fact]
    public void A_lifted_card_dragged_sideways_holds_the_lobby_still_and_the_lobby_swipes_again_after_the_drop()
    {
        var lobby = LobbyInputHandler.Instance!;
        lobby.Enabled = true;
        // With the handler enabled and the sign-in object put away, swipes can reach the lobby.
        device.Screen.Find("Lobby/SignIn").SetActive(false);
        var camera = Placement.Of(lobby.CameraShifter!.tran!);
        var before = camera.LocalPosition.X;
        var card = At(Found + "BlockSlot1");

        device.Screen.Press(card);
        device.Screen.RunFor(0.5f);
        // Lifting the card adds one stop to the lobby. The drop has to take it off again, or the
        // lobby would no longer swipe.
        Assert.Equal(1, lobby.stopCount);
        // Moved in steps with a frame between them, so the lobby's handler would see a swipe if it
        // were not stopped.
        foreach (var dx in new[] { 100f, 200f, 300f })
        {
            device.Screen.Drag(Plus(card, dx, 0f));
            device.Screen.RunFrames(1);
        }
        device.Screen.Release(Plus(card, 300f, 0f));
        // Leaves time for a camera movement to show before its position is compared.
        device.Screen.RunFor(0.3f);

        Assert.Equal((0, before), (lobby.stopCount, camera.LocalPosition.X));
        var middle = new Vector2(540f, 960f);
        device.Screen.Press(middle);
        device.Screen.RunFrames(1);
        foreach (var dx in new[] { -100f, -200f, -300f })
        {
            device.Screen.Drag(new Vector2(middle.X + dx, middle.Y));
            device.Screen.RunFrames(1);
        }
        device.Screen.Release(new Vector2(middle.X - 300f, middle.Y));
        device.Screen.RunFor(0.3f);
        // The same kind of movement now shifts the camera, which proves that it stood still
        // earlier because of the lift and not because swiping was off.
        Assert.NotEqual(before, camera.LocalPosition.X);
    }

    [Fact]
    public void A_finger_sliding_off_the_card_before_the_hold_neither_taps_nor_lifts_it()
    {
        var card = At(Found + "BlockSlot1");
        // The card's half width in the page's world units.
        var half = UIBlockSlot.WIDTH * CanvasBlock.UNIT / 2f;
        // Ten units inside the right edge, so that a short move is enough to leave the card.
        var nearEdge = Plus(card, half - 10f, 0f);
        device.Screen.Press(nearEdge);
        device.Screen.RunFrames(1);
        // 30 units: off the card, yet short of the distance that cancels a press by itself.
        device.Screen.Drag(Plus(card, half + 20f, 0f));
        device.Screen.RunFor(0.6f);

        Assert.False(GlobalImage.ActiveSelf);
        device.Screen.Release(Plus(card, half + 20f, 0f));
        // Two frames give a late tap the chance to show before the overlay is read.
        device.Screen.RunFrames(2);
        Assert.Equal(0, Overlay.Id);
    }
}
