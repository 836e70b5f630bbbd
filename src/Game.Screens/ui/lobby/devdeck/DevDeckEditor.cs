using Engine;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using DeckWidget = Game.Ui.Collection.DevDeck.Deck;

namespace Game.Ui.Lobby.DevDeck;

/// <summary>
/// The battle tab's developer deck editor, in developer builds only: a button opens a panel with the player's
/// and the opponent's test decks and the list of every block. A tile tapped empties its slot, a row's add
/// button fills the selected deck, and a deck's save button keeps it in the local settings.
/// </summary>
public static class DevDeckEditor
{
    /// <summary>Above every lobby screen, below the popups and messages it may raise.</summary>
    public const int PANEL_ORDER = UiKit.POPUP_ORDER - 1;

    public static GameObject? Build(GameObject tab, LobbyManager manager)
    {
        if (!BuildType.IsDeveloper)
        {
            return null;
        }
        // A screen of its own over the lobby: a shade that keeps taps from the tab, the two decks, and the block list in a scroll view.
        var panel = Lay.Screen(UiKit.Node(tab, "DevDeck", active: false), PANEL_ORDER);
        panel.AddComponent<DevDeckPanel>();
        Lay.Panel(Lay.Shade(UiKit.Node(panel, "Shade")), "panel");
        manager.PlayerDeck = Panel(panel, "PlayerDeck", 200f, manager, manager.SavePlayerData);
        manager.OpponentDeck = Panel(panel, "OpponentDeck", 400f, manager, manager.SaveOpponentData);
        manager.BlockListTitle = Lay.Fitted(UiKit.Label(panel, "BlockListTitle"), 900f, 70f, 40);
        Lay.Top(manager.BlockListTitle.GameObject, 70f, 600f);
        var scroll = Lay.Scroll(panel, "Scroll", 0f);
        Lay.Fill(scroll.GameObject, 40f, 60f, 40f, 690f);
        var list = UiKit.Node(scroll.Content!, "List");
        Lay.Column(list, 0f, fit: true);
        (manager.ListRect, manager.List) = (list, list);
        manager.ListItem = BlockListUnit.Build(panel, "ListItem").GameObject;
        manager.ListRows = new TemplateList<BlockListUnit>(manager.ListItem, list, row =>
        {
            var unit = BlockListUnit.Wire(row);
            unit.OnOnClick = manager.AddBlock;
            return unit;
        });
        Lay.Caption(UiKit.Label(Lay.Panel(Lay.At(UiKit.Button(panel, "ButtonClose", () => panel.SetActive(false)), 1f, 1f, -110f, -90f, 180f, 120f), "button_close"), "Caption", "Close"));
        // A developer button on the battle tab, under the account bar at its left.
        Lay.Caption(UiKit.Label(Lay.Panel(UiKit.Rect(UiKit.Button(tab, "ButtonDevDeck", () => Open(panel, manager)), -280f, 220f, 140f, 80f), "button_dev"), "Caption", "Decks"), 28);
        return panel;
    }

    /// <summary>One test deck in a row of five tiles, its select button and its save button, <paramref name="down"/> below the screen's top.</summary>
    private static DeckWidget Panel(GameObject panel, string name, float down, LobbyManager manager, Action<int[]> save)
    {
        var deck = DeckWidget.Build(panel, name);
        Lay.Top(deck.GameObject, 170f, down);
        Lay.Panel(Lay.Fill(deck.BgOn), "deck_selected");
        for (var i = 0; i < deck.DeckBlocks.Length; i++)
        {
            Lay.At(deck.DeckBlocks[i].GameObject, 0f, 0.5f, 95f + (i * 140f), 0f, 130f, 150f);
        }
        Lay.Caption(UiKit.Label(Lay.Panel(Lay.At(deck.Button, 0f, 0.5f, 810f, 0f, 150f, 120f), "button_select"), "Caption", "Select"), 32);
        deck.Button.GetComponent<Button>()!.OnClick += () => manager.SelectDeck(deck);
        Lay.Caption(UiKit.Label(Lay.Panel(Lay.At(UiKit.Button(deck.GameObject, "ButtonSave", () => save(deck.deck)), 0f, 0.5f, 970f, 0f, 150f, 120f), "button_save"), "Caption", "Save"), 32);
        return deck;
    }

    /// <summary>Lists every block of the tables, then loads the two test decks; the player's is the one edited first.</summary>
    private static void Open(GameObject panel, LobbyManager manager)
    {
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            return;
        }
        if (User.user is null)
        {
            // The test decks are account settings.
            Log.Write("LobbyManager :: the deck editor needs a signed-in account");
            return;
        }
        var blocks = DBWrapper.GetAllBlockData().Values.OrderBy(static b => b.Id).ToArray();
        manager.ListRows!.Show(blocks.Length, (row, i) => row.SetData(blocks[i].Id, blocks[i]));
        panel.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(manager.List!);
        manager.SetData();
        manager.SelectDeck(manager.PlayerDeck!);
    }
}
