/*
 * Keeps two test decks in the local settings as block ids joined by underscores, and mirrors them
 * in two deck widgets beside one shared block list. SetData sizes the list and loads both decks,
 * storing a default where a key is missing. SelectDeck picks the deck that AddBlock fills, and the
 * two Save methods write a deck back and mark the list's rows again.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Ui.Common;
using Game.Ui.Lobby.DevDeck;
using DeckWidget = Game.Ui.Collection.DevDeck.Deck;

namespace Game.Ui.Lobby;

// The developer deck editor: two test decks kept in the local settings and the block list that fills them.
public partial class LobbyManager
{
    public const string DEFAULT_TEST_DECK = "10000_10001_10002_10003_10004";
    public const string TOAST_NO_SLOT = "덱에 빈 자리가 없습니다.";
    public const string TOAST_SAME_BLOCK = "같은 블록이 존재합니다.";

    public DeckWidget? PlayerDeck;
    public DeckWidget? OpponentDeck;
    public Text? BlockListTitle;
    public GameObject? ListRect;
    public GameObject? List;
    public GameObject? ListItem;
    public DeckWidget? selectedDeck;

    /// <summary>The rows the list shows; the editor's opening control fills them before <see cref="SetData"/>.</summary>
    public TemplateList<BlockListUnit>? ListRows;

    public void SetData()
    {
        var rows = ListRows?.Count ?? 0;
        if (ListRect is not null)
        {
            var place = Placement.Of(ListRect);
            // Only the height follows the row count; the width is kept, and a null or empty
            // ListRows gives a height of zero.
            place.Size = new Vector2(place.Size.X, rows * BlockListUnit.HEIGHT);
            // The list's rect is its layout's; the layout pass keeps what is set there.
            Engine.UI.RectLayout.Of(ListRect).SizeDelta = place.Size;
        }
        BlockListTitle?.Value = string.Format(CultureInfo.InvariantCulture, "----- 블록 목록 ({0}) -----", rows);
        LoadOrDefault(OpponentDeck, PrefsType.DECK_OPPONENT);
        LoadOrDefault(PlayerDeck, PrefsType.DECK_PLAYER);
    }

    private void LoadOrDefault(DeckWidget? deck, PrefsType key)
    {
        if (deck is null)
        {
            return;
        }
        // The test is for the key, not its content, so a stored deck with bad parts is not
        // replaced. The default goes into the settings first because SetStartingDeck reads from
        // there.
        if (!Prefs.HasKey(key))
        {
            Prefs.SetString(key, DEFAULT_TEST_DECK);
        }
        SetStartingDeck(deck, key);
    }

    /// <summary>Reads a stored test deck; a part that is not a number, or a block the tables do not know, leaves its slot empty.</summary>
    public void SetStartingDeck(DeckWidget deck, PrefsType key)
    {
        var text = Prefs.GetString(key);
        Log.Write("LobbyManager :: " + key + " " + text);
        var parts = text.Split('_');
        // Missing parts stay 0, an empty slot, and parts past the last slot are dropped.
        // "10000_x_10002" gives 10000, 0, 10002 and then zeros, if the tables know both ids.
        var ids = new int[DeckWidget.SLOTS];
        for (var i = 0; i < ids.Length && i < parts.Length; i++)
        {
            // NumberStyles.None accepts digits only, so a part with a sign or a space also becomes
            // 0.
            ids[i] = int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var id) && Known(id) ? id : 0;
        }
        deck.SetDeck(ids);
    }

    /// <summary>
    /// GetBlockData reports an unknown id by throwing, which is turned into false here; other
    /// exceptions still reach the caller.
    /// </summary>
    private static bool Known(int id)
    {
        try
        {
            Data.Store.DBWrapper.GetBlockData(id);
            return true;
        }
        catch (DataException)
        {
            return false;
        }
    }

    public void SelectDeck(DeckWidget deck)
    {
        selectedDeck = deck;
        PlayerDeck?.SetSelected(PlayerDeck == deck);
        OpponentDeck?.SetSelected(OpponentDeck == deck);
        UpdateList(deck.deck);
    }

    public void AddBlock(int id)
    {
        // With no deck selected the switch gets null and nothing happens. The two negative results
        // are refusals with a toast each; any other result passes silently.
        switch (selectedDeck?.AddBlock(id))
        {
            case -2:
                MessageManager.Instance?.ShowToast(TOAST_NO_SLOT);
                break;
            case -1:
                MessageManager.Instance?.ShowToast(TOAST_SAME_BLOCK);
                break;
        }
    }

    public void SaveOpponentData(int[] deck)
    {
        var text = Join(deck);
        Prefs.SetString(PrefsType.DECK_OPPONENT, text);
        Log.Write("LobbyManager :: SaveOpponentData " + text);
        UpdateList(deck);
    }

    public void SavePlayerData(int[] deck)
    {
        Prefs.SetString(PrefsType.DECK_PLAYER, Join(deck));
        UpdateList(deck);
    }

    public void UpdateList(int[] deck)
    {
        for (var i = 0; i < (ListRows?.Count ?? 0); i++)
        {
            var row = ListRows![i];
            row.SetAdded(Array.IndexOf(deck, row.Id) >= 0);
        }
    }

    /// <summary>
    /// Writes the format SetStartingDeck splits, keeping empty slots as 0 so that later blocks hold
    /// their positions.
    /// </summary>
    private static string Join(int[] deck) => string.Join("_", deck.Select(static id => id.ToString(CultureInfo.InvariantCulture)));
}
