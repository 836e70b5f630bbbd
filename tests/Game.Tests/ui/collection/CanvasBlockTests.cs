/*
 * Drives the lobby's block screen through simulated taps and checks the card grids, the expanding
 * overlay, deck editing and the deck upload that follows a screen change. xUnit builds a new
 * instance per test, so each test gets its own device. Tests open the lobby first and load the
 * account afterwards, so the screen must pick the account up while it is already showing; edits to
 * the block table come before the lobby is built. User and NetworkManager hold static state, which
 * the tests read next to what the screen displays. The upload tests start from OpenSignedIn and
 * count requests through Uploads.
 */
using Engine;
using Game.Core.Replay;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection;
using Game.Ui.Collection.Cards;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Collection;

public sealed class CanvasBlockTests : IDisposable
{
    private const string Found = "Lobby/Block/Scroll/Content/FoundList/";
    private const string NotFound = "Lobby/Block/Scroll/Content/NotFoundList/";
    private readonly ScreenDevice device = new(nameof(CanvasBlockTests));

    public void Dispose() => device.Dispose();

    private void OpenLobby()
    {
        LobbyScene.Build();
        device.Screen.RunFrames(1);
        CollectionAccount.ShowBlockScreen(device);
    }

    private UIBlockSlot Card(string path) => device.Screen.Find(path).GetComponent<UIBlockSlot>()!;

    /// <summary>Five shown rows, 10004 ordered first; the rest of the table is hidden.</summary>
    private static void FiveShownBlocks() => CollectionAccount.EditBlocks((key, row) =>
    {
        var id = int.Parse(key, System.Globalization.CultureInfo.InvariantCulture);
        // Being owned does not override this flag: the test using these rows owns 10008, yet that
        // block gets no card.
        row["isDisplay"] = id is >= 10001 and <= 10005 ? "TRUE" : "FALSE";
        if (id == 10004)
        {
            row["DisplayOrder"] = "0";
        }
    });

    [Fact]
    public void The_grids_show_found_cards_in_account_order_and_the_rest_by_display_order_with_counts_and_marks()
    {
        FiveShownBlocks();
        OpenLobby();
        // The blocks go in as 10005, 10001, 10008, 10002, but the found grid is expected in
        // ascending id order. Hidden 10008 drops out, so four owned blocks count as 3 found, and
        // the five shown rows less those 3 leave 2 not found.
        CollectionAccount.Load(
            [CollectionAccount.Block(10005, 2, -1), CollectionAccount.Block(10001, 3, 0), CollectionAccount.Block(10008, 1, -1), CollectionAccount.Block(10002, 1, 25)],
            new NetItem { itemid = 10002, itemcount = 2 }, new NetItem { itemid = 10005, itemcount = 1 });

        Assert.Equal("Found blocks 3", device.Screen.TextOf("Lobby/Block/Scroll/Content/FoundText"));
        Assert.Equal("Not found yet 2", device.Screen.TextOf("Lobby/Block/Scroll/Content/NotFoundText"));
        Assert.Equal([10001, 10002, 10005], Enumerable.Range(0, 3).Select(i => Card(Found + "BlockSlot" + i).Id));
        Assert.False(device.Screen.IsShown(Found + "BlockSlot3"));
        // 10004 comes before 10003 because its DisplayOrder was set to 0.
        Assert.Equal([10004, 10003], Enumerable.Range(0, 2).Select(i => Card(NotFound + "NotFoundBlockSlot" + i).Id));

        // 10001 is at class 3 with no copies loaded. The card shows the Max mark with the bare
        // count "0" in CountText3, and neither the enough nor the not-enough mark.
        var top = Card(Found + "BlockSlot0");
        Assert.Equal(("0", true, false, false), (top.CountText3.Value, top.Max.ActiveSelf, top.IsEnough.ActiveSelf, top.NotEnough.ActiveSelf));
        // 10002 holds 2 copies of the 2 it needs, so reaching the cost exactly already counts as
        // upgradable. Its potential of 25 makes the badge opaque and tints the potential text.
        var ready = Card(Found + "BlockSlot1");
        Assert.Equal(("2 / 2", true, true), (ready.CountText1.Value, ready.IsEnough.ActiveSelf, ready.ClassUpgradable!.ActiveSelf));
        Assert.Equal((1f, new Color(0.5f, 0.7f, 1f, 1f)), (ready.Block.Badge!.Image.Color.A, ready.Block.PotentialText!.Color));
        // 10005 holds 1 copy of the 4 that class 2 needs. Its potential is -1, which means not
        // opened, so the badge is fully transparent and the potential part is hidden.
        var short1 = Card(Found + "BlockSlot2");
        Assert.Equal(("1 / 4", true, false), (short1.CountText1.Value, short1.NotEnough.ActiveSelf, short1.ClassUpgradable!.ActiveSelf));
        Assert.Equal((0f, false), (short1.Block.Badge!.Image.Color.A, short1.Block.Potential!.ActiveSelf));
        var unowned = Card(NotFound + "NotFoundBlockSlot0");
        Assert.Equal((false, false), (unowned.objReward!.ActiveSelf, unowned.UseButton.ActiveSelf));
    }

    [Fact]
    public void A_tapped_card_expands_under_its_overlay_a_second_tap_closes_it_and_another_card_takes_it()
    {
        OpenLobby();
        device.SeedAccount();
        // One overlay object serves all cards and is moved under the tapped one, so its path
        // changes with each tap. Holding the component keeps the reference valid through those
        // moves.
        var overlay = device.Screen.Find("SelectedSlot").GetComponent<UIBlockSlot>()!;

        device.Screen.Click(Found + "BlockSlot1");
        Assert.Equal((10002, Found + "BlockSlot1/SelectedSlot", true), (overlay.Id, overlay.GameObject.Path, overlay.UseButton.ActiveSelf));
        device.Screen.Click(Found + "BlockSlot1");
        Assert.Equal((0, false), (overlay.Id, overlay.GameObject.ActiveSelf));

        // The second tap goes to another card without closing the first, so the overlay must move
        // over directly. The not-found card is unowned, hence no use button.
        device.Screen.Click(Found + "BlockSlot0");
        device.Screen.Click(NotFound + "NotFoundBlockSlot0");
        Assert.Equal((NotFound + "NotFoundBlockSlot0/SelectedSlot", false), (overlay.GameObject.Path, overlay.UseButton.ActiveSelf));
    }

    [Fact]
    public void With_thirteen_found_cards_the_first_not_found_card_scrolls_its_row_into_view()
    {
        OpenLobby();
        // Thirteen cards at four to a row fill three rows and start a fourth, which pushes the
        // not-found list far enough down that tapping its first card has to scroll.
        var owned = new[] { 10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008, 10009, 10010, 10011, 10012, 10013 };
        CollectionAccount.Load([.. owned.Select(id => CollectionAccount.Block(id, 1, -1))]);

        device.Screen.Click(NotFound + "NotFoundBlockSlot0");

        // The rule counts reference pixels; the page's content moves in its world units.
        Assert.Equal((1120f - 90f) * CanvasBlock.UNIT, device.Screen.Find("Lobby/Block/Scroll").GetComponent<ScrollRect>()!.ContentPosition.Y, 0.01f);
    }

    [Fact]
    public void The_use_button_then_a_deck_card_places_the_block_swaps_one_already_in_the_deck_and_a_banned_block_is_refused()
    {
        // Writes the flag on every row, so 10003 is the one banned block whatever the table held
        // before. It runs before the lobby is built.
        CollectionAccount.EditBlocks((key, row) => row["Ban"] = key == "10003" ? "TRUE" : "FALSE");
        OpenLobby();
        device.SeedAccount();
        var shown = User.deck[User.deckIndex];
        Assert.Equal([10004, 10005, 10006, 10007, 10008], Slots(shown));

        // BlockSlot1 is 10002, which is not in the deck, so placing it on slot 0 simply replaces
        // 10004.
        Use(Found + "BlockSlot1");
        Assert.True(device.Screen.IsShown("Lobby/Block/Select"));
        device.Screen.Click("Lobby/Block/Deck/Slot0");
        Assert.Equal([10002, 10005, 10006, 10007, 10008], Slots(shown));
        Assert.Equal((false, 0), (device.Screen.IsShown("Lobby/Block/Select"), device.Screen.Find("Lobby/Block/Deck").GetComponent<Game.Ui.Collection.Deck.UIBlockDeckSlot>()!.ReplaceId));

        // BlockSlot4 is 10005, already in slot 1. Placing it on slot 3 swaps the two: 10007 moves
        // from slot 3 to slot 1, so the deck never holds a block twice.
        Use(Found + "BlockSlot4");
        device.Screen.Click("Lobby/Block/Deck/Slot3");
        Assert.Equal([10002, 10007, 10006, 10005, 10008], Slots(shown));
        Assert.True(shown.changed);

        // BlockSlot2 is the banned 10003. The refusal comes at the use button, before the placing
        // view opens, and the deck stays as the swap left it.
        device.Screen.Click(Found + "BlockSlot2");
        device.Screen.Click(device.Screen.Find("SelectedSlot").Path + "/UseButton");
        Assert.Equal((false, "This block is banned."), (device.Screen.IsShown("Lobby/Block/Select"), device.Screen.TextOf(device.Screen.Find("MessagePopup").Path + "/Message")));
        Assert.Equal([10002, 10007, 10006, 10005, 10008], Slots(shown));
    }

    [Fact]
    public void The_deck_edited_on_the_screen_is_the_deck_the_next_battle_records()
    {
        OpenLobby();
        device.SeedAccount();
        Use(Found + "BlockSlot1");
        device.Screen.Click("Lobby/Block/Deck/Slot0");

        // The battle scene has to be registered before it can be loaded by index; the frames after
        // that let it start and record the deck.
        Game.Core.Scene.Scenes.RegisterAll(titleChain: false);
        device.Sys.LoadScene((int)Game.Data.SceneIndex.DUAL_SINGLE);
        device.Screen.RunFrames(3);

        // Entries follow slot order and begin with the block id, so 10002 in front proves that the
        // edit made on the screen reached the recorder.
        Assert.Equal("10002:1:3;10005:2:-1;10006:2:-1;10007:1:-1;10008:4:-1;", Game.Core.Replay.ReplayRecorder.Data.playerDeck);
    }

    /// <summary>
    /// The overlay's path is looked up after the first tap, because it hangs under whichever card
    /// was tapped last.
    /// </summary>
    private void Use(string card)
    {
        device.Screen.Click(card);
        device.Screen.Click(device.Screen.Find("SelectedSlot").Path + "/UseButton");
    }

    private static int[] Slots(NetDeck deck) => [.. Enumerable.Range(0, 5).Select(deck.GetBlockId)];

    [Fact]
    public void A_deck_toggle_chooses_the_deck_and_shows_it_in_the_row()
    {
        OpenLobby();
        device.SeedAccount();

        device.Screen.Click("Lobby/Block/DeckIndex3");

        // deckIndex counts from zero and deckno from one, so the toggle with index 3 gives deck
        // number 4. DeckNumChanged marks the choice as not yet uploaded.
        Assert.Equal((3, 4, true), (User.deckIndex, User.user!.deckno, User.DeckNumChanged));
        Assert.Equal(10003, Card("Lobby/Block/Deck/Slot0").Id);
        Assert.True(device.Screen.Find("Lobby/Block/DeckIndex3").GetComponent<Game.Ui.Kit.OnOffToggle>()!.on);
    }

    /// <summary>The lobby signed in to the stand-in server, slid to the block screen.</summary>
    private void OpenSignedIn(string identity)
    {
        OpenLobby();
        device.SignIn(identity);
        device.SeedAccount();
        LobbyInputHandler.Instance!.Enabled = true;
        device.Screen.Find("Lobby/SignIn").SetActive(false);
        ChangeScreen("Tab1");
        // The later counts rely on this: opening the screen and seeding the account must not have
        // sent a deck call already.
        Assert.Empty(Uploads());
    }

    /// <summary>Taps a tab and waits until every call the shift started has been answered.</summary>
    private void ChangeScreen(string tab)
    {
        device.Screen.Click("Lobby/Navigation/" + tab);
        // The slide runs before the wait for idle. Checking at once could find the network idle
        // because the shift had not started its calls yet.
        device.Screen.RunFor(0.3f);
        Settle();
    }

    /// <summary>
    /// The pattern also fails while there is no NetworkManager instance, so the wait covers that
    /// case too. Idle needs both no call in progress and an empty queue.
    /// </summary>
    private void Settle() => device.Until(() => NetworkManager.Instance is { IsBusy: false, QueuedCalls: 0 });

    /// <summary>This account's deck calls: the server is shared with the tests before, whose late calls may still land.</summary>
    private IEnumerable<ReceivedRequestView> Uploads() =>
        device.Requests.Where(r => r.Code is "DECK_SET" or "DECK_NUMBER" && r.Header("Authorization") == "Bearer " + NetworkManager.Instance!.access_token).Select(r => new ReceivedRequestView(r.Code, r.Verb, r.RawPath, r.Body));

    /// <summary>
    /// Uploads is a lazy query that copies these four fields from the device's request log, so
    /// calling it again after another screen change sees the newer requests.
    /// </summary>
    private sealed record ReceivedRequestView(string Code, string Verb, string Path, string Body);

    [Fact]
    public void Two_placements_then_a_screen_change_upload_all_five_decks_once_and_the_current_deck_number_nothing()
    {
        OpenSignedIn("deck-upload-once");
        Use(Found + "BlockSlot1");
        device.Screen.Click("Lobby/Block/Deck/Slot0");
        Use(Found + "BlockSlot4");
        device.Screen.Click("Lobby/Block/Deck/Slot3");
        // Taps the toggle of the deck already chosen. That is no change, so no DECK_NUMBER call
        // may join the upload below.
        device.Screen.Click("Lobby/Block/DeckIndex" + User.deckIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

        ChangeScreen("Tab2");

        var upload = Assert.Single(Uploads());
        Assert.Equal(("DECK_SET", "POST", "/deck/set"), (upload.Code, upload.Verb, upload.Path));
        var decks = System.Text.Json.Nodes.JsonNode.Parse(upload.Body)!.AsArray();
        // A single edited deck still sends all five, numbered 1 to 5. The edited one is found by
        // deckIndex + 1, and its first slot must carry 10002.
        Assert.Equal([1, 2, 3, 4, 5], decks.Select(d => (int)d!["deckno"]!).Order());
        Assert.Equal(10002, (int)decks.Single(d => (int)d!["deckno"]! == User.deckIndex + 1)!["deck1blockid"]!);
        Assert.DoesNotContain(User.deck.Take(5), d => d.changed);
        // The marks were cleared by the successful upload, so another screen change must add no
        // request.
        ChangeScreen("Tab1");
        Assert.Single(Uploads());
    }

    [Fact]
    public void Choosing_the_fourth_deck_tells_its_number_at_the_screen_change()
    {
        OpenSignedIn("deck-upload-number");

        device.Screen.Click("Lobby/Block/DeckIndex3");
        ChangeScreen("Tab2");

        // Choosing a deck without editing it sends its number alone, with no DECK_SET beside it.
        // Index 3 becomes 4 in the path.
        var upload = Assert.Single(Uploads());
        Assert.Equal(("DECK_NUMBER", "POST", "/deck/set/4"), (upload.Code, upload.Verb, upload.Path));
        Assert.False(User.DeckNumChanged);
    }

    [Fact]
    public void A_failed_upload_goes_out_again_at_the_next_screen_change()
    {
        OpenSignedIn("deck-upload-retry");
        // Scripted before the screen change, so the first DECK_SET gets the error and the repeat
        // gets the server's normal answer.
        device.Server.Script.Next("DECK_SET", GameServer.ScriptedAnswer.Error(500, 1f));
        Use(Found + "BlockSlot1");
        device.Screen.Click("Lobby/Block/Deck/Slot0");

        ChangeScreen("Tab2");
        // A failed upload must leave the deck marked, since that mark is what makes the next
        // screen change send it again.
        Assert.True(User.deck[User.deckIndex].changed);
        // Closes the message popups one at a time until none is shown, so that the tab can be
        // tapped again.
        while (device.Screen.IsShown("MessagePopup"))
        {
            device.Screen.Back();
            device.Screen.RunFrames(2);
        }
        ChangeScreen("Tab1");

        Assert.Equal(2, Uploads().Count(u => u.Code == "DECK_SET"));
        Assert.False(User.deck[User.deckIndex].changed);
    }

    [Fact]
    public void An_edit_made_while_the_upload_is_in_flight_stays_marked_for_the_next_one()
    {
        OpenSignedIn("deck-upload-in-flight");
        device.Server.Script.Next("DECK_SET", GameServer.ScriptedAnswer.Late(TimeSpan.FromSeconds(1)));
        Use(Found + "BlockSlot1");
        device.Screen.Click("Lobby/Block/Deck/Slot0");
        // ChangeScreen is not used here, because it would wait for the answer. After 0.3 seconds
        // of a one-second delay the call is still open, which the assertion confirms.
        device.Screen.Click("Lobby/Navigation/Tab2");
        device.Screen.RunFor(0.3f);
        Assert.True(NetworkManager.Instance!.IsBusy);

        // Edits the deck after its old content has been sent. When the late answer arrives it must
        // not clear this newer mark, or the second edit would never be uploaded.
        User.deck[User.deckIndex].SetBlockId(1, 10003);
        User.deck[User.deckIndex].changed = true;
        Settle();

        Assert.True(User.deck[User.deckIndex].changed);
    }

    [Fact]
    public void The_puzzle_level_button_opens_the_profile_on_its_level_page()
    {
        OpenLobby();
        device.SeedAccount();

        device.Screen.Click("Lobby/Block/ButtonPuzzleLevel");

        Assert.True(device.Screen.IsShown("Lobby/Profile/PanelPuzzleLevel"));
        Assert.False(device.Screen.IsShown("Lobby/Profile/PanelProfile"));
    }
}
