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
        var panel = UiKit.Rect(UiKit.Layer(UiKit.Node(tab, "DevDeck", active: false), PANEL_ORDER), 0f, 0f, 0f, 0f);
        panel.AddComponent<DevDeckPanel>();
        manager.PlayerDeck = Panel(panel, "PlayerDeck", 600f, manager, manager.SavePlayerData);
        manager.OpponentDeck = Panel(panel, "OpponentDeck", 400f, manager, manager.SaveOpponentData);
        manager.BlockListTitle = UiKit.Rect(UiKit.Label(panel, "BlockListTitle").GameObject, 0f, 250f, 900f, 60f).GetComponent<Text>();
        var list = UiKit.Rect(UiKit.Node(panel, "List"), 0f, 150f, 900f, 0f);
        list.AddComponent(new VerticalLayoutGroup());
        (manager.ListRect, manager.List) = (list, list);
        manager.ListItem = BlockListUnit.Build(panel, "ListItem").GameObject;
        manager.ListRows = new TemplateList<BlockListUnit>(manager.ListItem, list, row =>
        {
            var unit = BlockListUnit.Wire(row);
            unit.OnOnClick = manager.AddBlock;
            return unit;
        });
        UiKit.Rect(UiKit.Button(panel, "ButtonClose", () => panel.SetActive(false)), 290f, 560f, 120f, 80f);
        // A developer button on the battle tab, under the account bar at its left.
        UiKit.Rect(UiKit.Button(tab, "ButtonDevDeck", () => Open(panel, manager)), -280f, 220f, 140f, 80f);
        return panel;
    }

    /// <summary>One test deck in a row of five tiles, its select button and its save button.</summary>
    private static DeckWidget Panel(GameObject panel, string name, float y, LobbyManager manager, Action<int[]> save)
    {
        var deck = DeckWidget.Build(panel, name);
        UiKit.Rect(deck.GameObject, 0f, y, 0f, 0f);
        for (var i = 0; i < deck.DeckBlocks.Length; i++)
        {
            UiKit.Rect(deck.DeckBlocks[i].GameObject, -400f + i * 160f, 0f, 140f, 140f);
        }
        UiKit.Rect(deck.Button, 420f, 0f, 140f, 80f).GetComponent<Button>()!.OnClick += () => manager.SelectDeck(deck);
        UiKit.Rect(UiKit.Button(deck.GameObject, "ButtonSave", () => save(deck.deck)), 580f, 0f, 140f, 80f);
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
