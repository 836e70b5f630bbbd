/*
 * Checks the deck editor that only a developer build has in its lobby: opening it, emptying and
 * filling slots, and saving the player's and the opponent's test decks to the preferences.
 * OpenLobby sets the build kind, builds the scene and seeds an account; the tests then work by
 * clicks on paths below the editor. Taps and adds change only the deck in memory, while a save
 * writes it as ids joined by underscores and marks the block list anew. The build kind is static,
 * so it is saved at the start of each test and put back at its end.
 */
using Engine;
using Game.Data;
using Game.Services;
using Game.Ui.Collection.DevDeck;
using Game.Ui.Common;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Lobby.DevDeck;

public sealed class DevDeckEditorTests : IDisposable
{
    private const string Editor = "Lobby/LobbyManager/DevDeck/";
    /// <summary>
    /// Read when the instance is made, before OpenLobby overwrites the flag, so Dispose can restore
    /// what other tests expect.
    /// </summary>
    private readonly bool wasDeveloper = BuildType.IsDeveloper;
    private readonly ScreenDevice device = new(nameof(DevDeckEditorTests));

    public void Dispose()
    {
        device.Dispose();
        BuildType.IsDeveloper = wasDeveloper;
    }

    private void OpenLobby(bool developer)
    {
        // Must be set before Build, which decides from it whether the editor exists.
        BuildType.IsDeveloper = developer;
        LobbyScene.Build();
        device.Screen.RunFrames(1);
        device.SeedAccount();
    }

    private Deck DeckAt(string name) => device.Screen.Find(Editor + name).GetComponent<Deck>()!;

    /// <summary>
    /// Finds a row by its block id and not by position, so the tests do not depend on the order of
    /// the list. A missing id throws with a clear message instead of returning a path that leads
    /// nowhere.
    /// </summary>
    private string Row(int id)
    {
        var list = device.Screen.Find(Editor + "Scroll/Content/List");
        for (var i = 0; i < list.ChildCount; i++)
        {
            if (list.GetChild(i).GetComponent<Game.Ui.Lobby.DevDeck.BlockListUnit>() is { Id: var rowId } && rowId == id)
            {
                return list.GetChild(i).Path;
            }
        }
        throw new Xunit.Sdk.XunitException("no row of block " + id);
    }

    /// <summary>
    /// Takes the newest toast; with none shown yet, the index throws and the test fails.
    /// </summary>
    private string LastToast() => MessageManager.Instance!.ShownToasts[^1].TextMessage.Value;

    [Fact]
    public void A_player_build_has_no_editor_in_the_lobby()
    {
        OpenLobby(developer: false);
        Assert.Null(UiDriver.Find("Lobby/LobbyManager/ButtonDevDeck"));
        Assert.Null(UiDriver.Find("Lobby/LobbyManager/DevDeck"));
        Assert.Null(LobbyManager.Instance!.PlayerDeck);
    }

    [Fact]
    public void Opening_stores_and_shows_the_default_decks_then_a_tile_tap_an_add_and_a_save_edit_the_players_test_deck()
    {
        OpenLobby(developer: true);
        device.Screen.Click("Lobby/LobbyManager/ButtonDevDeck");

        var player = DeckAt("PlayerDeck");
        Assert.Equal([10000, 10001, 10002, 10003, 10004], player.deck);
        Assert.Equal(LobbyManager.DEFAULT_TEST_DECK, Prefs.GetString(PrefsType.DECK_PLAYER));
        Assert.Equal(LobbyManager.DEFAULT_TEST_DECK, Prefs.GetString(PrefsType.DECK_OPPONENT));
        var rows = device.Screen.Find(Editor + "Scroll/Content/List").ChildCount;
        Assert.Equal("----- 블록 목록 (" + rows + ") -----", device.Screen.TextOf(Editor + "BlockListTitle"));
        // Each row takes 150 of height, so 4 rows would need 600; a shorter content would leave
        // the last rows out of the scroll's reach.
        Assert.Equal(rows * 150f, Placement.Of(device.Screen.Find(Editor + "Scroll/Content/List")).Size.Y);
        Assert.Equal(Game.Data.Store.DBWrapper.GetUITextData(Game.Data.Store.DBWrapper.GetBlockData(10002).Name), device.Screen.TextOf(Editor + "PlayerDeck/DeckBlock2/Name"));
        // The player's deck starts out selected, shown by its lit background and by the missing
        // select button.
        Assert.True(device.Screen.IsShown(Editor + "PlayerDeck/BgOn"));
        Assert.False(device.Screen.IsShown(Editor + "PlayerDeck/ButtonSelect"));
        Assert.False(device.Screen.IsShown(Row(10001) + "/BtnAdd"));

        // The five slots are full, so the add is refused and the deck stays as it was.
        device.Screen.Click(Row(10005) + "/BtnAdd");
        Assert.Equal(LobbyManager.TOAST_NO_SLOT, LastToast());

        // Tapping a tile empties its slot, here the one holding 10002, and so makes room for the
        // add below.
        device.Screen.Click(Editor + "PlayerDeck/DeckBlock2");
        Assert.False(device.Screen.IsShown(Editor + "PlayerDeck/DeckBlock2/BlockImage"));
        device.Screen.Click(Row(10005) + "/BtnAdd");
        // The list marks what a deck holds only once it is saved, so the row still offers the block.
        device.Screen.Click(Row(10005) + "/BtnAdd");
        Assert.Equal(LobbyManager.TOAST_SAME_BLOCK, LastToast());
        device.Screen.Click(Editor + "PlayerDeck/ButtonSave");

        // 10005 took the emptied slot 2 and the other ids kept their places.
        Assert.Equal([10000, 10001, 10005, 10003, 10004], player.deck);
        Assert.Equal("10000_10001_10005_10003_10004", Prefs.GetString(PrefsType.DECK_PLAYER));
        Assert.Equal(LobbyManager.DEFAULT_TEST_DECK, Prefs.GetString(PrefsType.DECK_OPPONENT));
        // The save has marked the rows again: 10005 is now held and loses its add button, while
        // 10002 is free and gets it back.
        Assert.False(device.Screen.IsShown(Row(10005) + "/BtnAdd"));
        Assert.True(device.Screen.IsShown(Row(10002) + "/BtnAdd"));
        device.Screen.SavePicture("dev-deck-editor");
    }

    [Fact]
    public void The_opponent_deck_is_selected_by_its_button_and_a_stored_deck_is_read_back_with_bad_parts_left_empty()
    {
        OpenLobby(developer: true);
        // Stored before the editor opens, because opening reads it. The x is no number, 99999 is
        // in no table and the fifth part is missing, so slots 1, 3 and 4 become 0, the mark of an
        // empty slot.
        Prefs.SetString(PrefsType.DECK_OPPONENT, "10006_x_10007_99999");
        device.Screen.Click("Lobby/LobbyManager/ButtonDevDeck");
        device.Screen.Click(Editor + "OpponentDeck/ButtonSelect");

        var opponent = DeckAt("OpponentDeck");
        Assert.Equal([10006, 0, 10007, 0, 0], opponent.deck);
        Assert.Same(opponent, LobbyManager.Instance!.selectedDeck);
        Assert.True(device.Screen.IsShown(Editor + "OpponentDeck/BgOn"));
        Assert.True(device.Screen.IsShown(Editor + "PlayerDeck/ButtonSelect"));
        // Tiles of the deck that is not selected take no taps, so an edit cannot reach the wrong
        // deck.
        Assert.False(DeckAt("PlayerDeck").DeckBlocks[0].Btn.Interactable);

        device.Screen.Click(Row(10008) + "/BtnAdd");
        device.Screen.Click(Editor + "OpponentDeck/ButtonSave");
        // The add filled slot 1, the first empty one. Empty slots are written as 0, so the ids
        // keep their places when read back.
        Assert.Equal("10006_10008_10007_0_0", Prefs.GetString(PrefsType.DECK_OPPONENT));
        Assert.False(device.Screen.IsShown(Row(10008) + "/BtnAdd"));

        device.Screen.Click(Editor + "ButtonClose");
        // The constant ends with a slash for joining child names, which has to go to name the
        // editor itself.
        Assert.False(device.Screen.IsShown(Editor.TrimEnd('/')));
    }
}
