/*
 * Keeps five cards in step with one deck and decides what a tap on them means. SetDeck stores the
 * deck with its index and gives each card its tap. OnClick then follows ReplaceId: at zero or less
 * the tap goes to CanvasBlock, otherwise the waiting block is placed through ChangeDeck, which
 * updates the card, the account's deck and the shown deck.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection.Cards;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Collection.Deck;

/// <summary>The block screen's row of the shown deck's five cards; a tap places the block waiting to be placed.</summary>
public class UIBlockDeckSlot : Component
{
    public const int SLOTS = 5;

    public CanvasBlock CanvasBlock = null!;
    public UIBlockSlot[] Slots = [];

    /// <summary>The wobble of each card while a block waits to be placed.</summary>
    public Animator[] BlockAnis = [];
    public NetDeck deck = new();

    /// <summary>The block waiting to be placed; 0 when none.</summary>
    public int ReplaceId;
    /// <summary>
    /// The deck's place among the account's decks; the parameter of the same name in OnClick and
    /// ChangeDeck is a slot, 0 to 4.
    /// </summary>
    public int index;
    public Action? OnChange;

    public static UIBlockDeckSlot Build(GameObject parent, CanvasBlock canvas)
    {
        var node = UiKit.Node(parent, "Deck");
        var row = node.AddComponent<UIBlockDeckSlot>();
        row.CanvasBlock = canvas;
        row.Slots = new UIBlockSlot[SLOTS];
        row.BlockAnis = new Animator[SLOTS];
        for (var i = 0; i < SLOTS; i++)
        {
            var card = UIBlockSlot.Build(node, "Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), tapByButton: false);
            // The cards stand at x 76, 218, 360, 502 and 644; a step of 142 for a width of 136
            // leaves 6 between them.
            Lay.At(card.GameObject, 0f, 0.5f, 76f + (i * 142f), 0f, 136f, 180f);
            row.Slots[i] = card;
            row.BlockAnis[i] = card.GameObject.AddComponent<Animator>();
            row.BlockAnis[i].Enabled = false;
        }
        return row;
    }

    public void SetDeck(int index, NetDeck deck)
    {
        this.index = index;
        this.deck = deck;
        for (var i = 0; i < SLOTS; i++)
        {
            // The tap needs its own copy: the loop has a single i, which would be 5 by the time a
            // card is tapped.
            var slot = i;
            var id = deck.GetBlockId(i);
            Show(Slots[i], id);
            Slots[i].OnActionClick = (_, _, _) => OnClick(slot);
            Slots[i].SetNewUpgrade(id);
        }
    }

    private static void Show(UIBlockSlot card, int id)
    {
        var row = DBWrapper.GetBlockData(id);
        var owned = User.GetBlock(id);
        card.SetData(id, owned?.blockclass ?? 0, owned?.blockpotential ?? -1, row);
        card.SetBan(row.Ban);
    }

    public void OnClick(int index)
    {
        var wasUp = Slots[index].NewUpgrade.ActiveSelf;
        if (ReplaceId <= 0)
        {
            CanvasBlock.ClickDeckBlock(Slots[index].GameObject, deck.GetBlockId(index), wasUp);
            return;
        }
        var waiting = ReplaceId;
        // A banned block is refused before anything is written, and ReplaceId stays set here.
        if (DBWrapper.GetBlockData(waiting).Ban)
        {
            MessageManager.Instance?.ShowBanBlock(waiting);
            return;
        }
        // Both are read before the first write, which would change the answers. A block already in
        // the deck swaps places: with 1, 2, 3, 4, 5 and 4 put on slot 0, found is 3 and old is 1,
        // giving 4, 2, 3, 1, 5.
        var found = DeckRules.SlotOf(deck, waiting);
        var old = deck.GetBlockId(index);
        ChangeDeck(index, waiting);
        if (found >= 0)
        {
            ChangeDeck(found, old);
        }
    }

    public void ChangeDeck(int index, int id)
    {
        Show(Slots[index], id);
        Slots[index].NewUpgrade.SetActive(NewManager.Instance?.GetUpBlock(id) ?? false);
        User.SetDeckBlock(this.index, index, id);
        // A row showing a deck of its own (none of the account's) keeps its cards in step too.
        deck.SetBlockId(index, id);
        ReplaceId = 0;
        // A swap gets here twice, and the first time the moved block still stands in both slots.
        OnChange?.Invoke();
    }

    public void MoveBlock(bool move)
    {
        foreach (var ani in BlockAnis)
        {
            ani.Enabled = move;
        }
    }
}
