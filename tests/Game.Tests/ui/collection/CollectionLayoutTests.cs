/*
 * Opens the block screen's views by taps, saves a picture of each and runs the layout check on it,
 * then confirms that the buttons can be reached. A second test compares rectangles to pin the
 * order of heading, cards, deck row and tools. The constructor does the shared setup, so both
 * tests begin on the block screen with a seeded account. In these coordinates Y grows upwards, so
 * a higher element has the larger values.
 */
using Engine;
using Engine.UI;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Collection;

/// <summary>The block screen as a player sees it: the page, an expanded card, the placing of a block and the stones pass the layout check, and each picture is kept.</summary>
public sealed class CollectionLayoutTests : IDisposable
{
    private const string Found = "Lobby/Block/Scroll/Content/FoundList/";
    private readonly ScreenDevice device = new(nameof(CollectionLayoutTests));

    public CollectionLayoutTests()
    {
        // A developer build, for the test-deck editor on the battle tab.
        Game.Services.BuildType.IsDeveloper = true;
        // The developer flag above must be set before the scene is built, for the deck editor's
        // button to be there to tap.
        LobbyScene.Build();
        device.Screen.RunFrames(1);
        CollectionAccount.ShowBlockScreen(device);
        device.SeedAccount();
    }

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Each row gives the picture's name, the taps that lead to the view, and the root whose
    /// buttons must be reachable. Taps run in order from the plain block page.
    /// </summary>
    [Theory]
    [InlineData("block-page", new string[0], "Lobby/Block")]
    [InlineData("expanded-card", new[] { Found + "BlockSlot1" }, "Lobby/Block")]
    [InlineData("expanded-deck-card", new[] { "Lobby/Block/Deck/Slot2" }, "Lobby/Block")]
    [InlineData("placing", new[] { Found + "BlockSlot1", "SelectedSlot/UseButton" }, "Lobby/Block/Select")]
    [InlineData("stones", new[] { "Lobby/Block/ButtonStone" }, "Lobby/Block/Stone")]
    [InlineData("stone-help", new[] { "Lobby/Block/ButtonStone", "Lobby/Block/Stone/Unit1/ButtonDesc" }, "Lobby/Block/Stone")]
    [InlineData("inventory", new[] { "Lobby/Block/ButtonInventory" }, "Lobby/Inventory")]
    [InlineData("item", new[] { "Lobby/Block/ButtonInventory", "Lobby/Inventory/Scroll/Content/Slot0" }, "Lobby/Inventory")]
    [InlineData("test-decks", new[] { "Lobby/Navigation/Tab2", "Lobby/LobbyManager/ButtonDevDeck" }, "Lobby/LobbyManager/DevDeck")]
    public void Each_view_of_the_block_screen_passes_the_layout_check(string name, string[] taps, string root)
    {
        foreach (var tap in taps)
        {
            // The overlay moves under the tapped card, so a tap starting with "SelectedSlot" is
            // resolved when its turn comes. After BlockSlot1, "SelectedSlot/UseButton" becomes
            // that card's path plus "/SelectedSlot/UseButton".
            device.Screen.Click(tap.StartsWith("SelectedSlot", StringComparison.Ordinal) ? device.Screen.Find("SelectedSlot").Path + tap["SelectedSlot".Length..] : tap);
            // A tab's slide ends before the next tap.
            device.Screen.RunFor(0.3f);
        }

        // Saved before the check, so that a failure message can name the picture. Both come before
        // the button loop, which scrolls the content and would change the view.
        var picture = device.Screen.SavePicture(name);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        foreach (var button in Game.Tests.Ui.Lobby.LobbyLayoutTests.Buttons(device.Screen.Find(root)))
        {
            UiDriver.ScrollIntoView(button);
            Assert.Null(UiDriver.Unreachable(button));
        }
    }

    [Fact]
    public void Cards_stand_four_to_a_row_under_their_heading_inside_the_list_and_the_deck_row_between_the_tools_and_the_list()
    {
        // Layout is brought up to date first; the rectangles below are read once and would
        // otherwise risk being stale.
        LayoutRebuilder.RefreshScene();
        var heading = UiSpace.RectOf(device.Screen.Find("Lobby/Block/Scroll/Content/FoundText"));
        var view = UiSpace.RectOf(device.Screen.Find("Lobby/Block/Scroll"));
        // Five cards are the fewest that show the wrap: 0 to 3 share a row and 4 must start the
        // next one.
        var cards = Enumerable.Range(0, 5).Select(i => UiSpace.RectOf(device.Screen.Find(Found + "BlockSlot" + i))).ToArray();
        var deck = Enumerable.Range(0, 5).Select(i => UiSpace.RectOf(device.Screen.Find("Lobby/Block/Deck/Slot" + i))).ToArray();
        var tools = UiSpace.RectOf(device.Screen.Find("Lobby/Block/DeckIndex0"));

        Assert.True(heading.MinY >= cards[0].MaxY, heading + " / " + cards[0]);
        for (var i = 1; i < 4; i++)
        {
            // Bottom edges are compared to one decimal place, which tolerates rounding in the
            // layout.
            Assert.Equal(cards[0].MinY, cards[i].MinY, 1);
            Assert.True(cards[i - 1].MaxX < cards[i].MinX, cards[i - 1] + " / " + cards[i]);
        }
        // The fifth card lies wholly below the first, and the fourth, at the right end of the row,
        // stays within the list's width.
        Assert.True(cards[4].MaxY < cards[0].MinY && view.MinX <= cards[3].MinX && cards[3].MaxX <= view.MaxX, cards[4] + " / " + cards[3] + " in " + view);
        // Each deck slot lies below the toggles, above the list and within the screen's width.
        Assert.All(deck, d => Assert.True(d.MaxY < tools.MinY && d.MinY > view.MaxY && d.MinX >= 0f && d.MaxX <= Screen.Width, d.ToString()));
        // A card's shown parts lie inside the card, and it shows one count of its copies.
        var card = device.Screen.Find(Found + "BlockSlot0");
        // The named parts must all exist, since a missing one fails in the filter. Hidden ones are
        // dropped, which leaves exactly one of CountText1 and CountText3.
        var parts = new[] { "Block/BlockSprite", "Block/Name", "Block/Potential", "ClassText1", "CountText1", "CountText3", "NotEnoughProgress", "New", "Ban" }
            .Select(card.FindPath).Where(static p => p!.ActiveInHierarchy).ToList();
        Assert.Single(parts, static p => p!.Name.StartsWith("CountText", StringComparison.Ordinal));
        foreach (var part in parts)
        {
            var rect = UiSpace.RectOf(part!);
            Assert.True(cards[0].Holds(rect), part!.Path + " " + rect + " outside " + cards[0]);
        }
    }
}
