/*
 * Holds five block ids and draws them as tiles, with 0 marking an empty slot. AddBlock and
 * RemoveBlock edit the array and go through Changed, which tells listeners and then redraws;
 * SetDeck replaces the ids and redraws without raising the event. The select button only raises
 * OnSelected, so the look changes when a caller runs SetSelected.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.DevDeck;

/// <summary>A developer test deck of five block ids, 0 for an empty slot; apart from the account's decks.</summary>
public class Deck : Component
{
    public const int SLOTS = 5;

    public int[] deck = new int[SLOTS];
    public DeckBlock[] DeckBlocks = [];
    public GameObject BgOn = null!;
    public GameObject Button = null!;

    public event Action<int[]>? OnChangedDeck;
    public event Action<Deck>? OnSelected;

    public static Deck Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        var widget = node.AddComponent<Deck>();
        widget.BgOn = UiKit.Node(node, "BgOn", active: false);
        widget.Button = UiKit.Button(node, "ButtonSelect", widget.OnClickSelect);
        widget.DeckBlocks = new DeckBlock[SLOTS];
        for (var i = 0; i < SLOTS; i++)
        {
            // A for loop shares one i between its closures; without this copy each tile would ask
            // to remove index 5 once the loop had ended.
            var slot = i;
            widget.DeckBlocks[i] = DeckBlock.Build(node, "DeckBlock" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), () => widget.RemoveBlock(slot));
        }
        widget.UpdateBlocks();
        return widget;
    }

    public void SetDeck(int[] dck)
    {
        // Clearing first leaves 0 in the slots a shorter array does not reach: two ids give those
        // two and three zeros. Ids past the fifth are dropped, and dck must not be this deck's own
        // array.
        Array.Clear(deck);
        Array.Copy(dck, deck, Math.Min(SLOTS, dck.Length));
        UpdateBlocks();
    }

    public void UpdateBlocks()
    {
        for (var i = 0; i < SLOTS; i++)
        {
            if (deck[i] == 0)
            {
                DeckBlocks[i].SetImage(null);
                continue;
            }
            var row = DBWrapper.GetBlockData(deck[i]);
            DeckBlocks[i].SetImage(SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, row.UISprite) ?? new Sprite(row.UISprite));
            DeckBlocks[i].SetName(DBWrapper.GetUITextData(row.Name));
        }
    }

    public void SetSelected(bool select)
    {
        BgOn.SetActive(select);
        foreach (var tile in DeckBlocks)
        {
            tile.SetEnable(select);
        }
        Button.SetActive(!select);
    }

    /// <summary>-1 when the block is already in the deck, -2 when no slot is empty, 0 once placed in the first empty slot.</summary>
    public int AddBlock(int id)
    {
        if (Array.IndexOf(deck, id) >= 0)
        {
            return -1;
        }
        var empty = Array.IndexOf(deck, 0);
        if (empty < 0)
        {
            return -2;
        }
        deck[empty] = id;
        Changed();
        return 0;
    }

    /// <summary>
    /// The slot becomes a hole and the others keep their places: removing index 1 from 11, 12, 13,
    /// 14, 15 gives 11, 0, 13, 14, 15, and the next AddBlock fills index 1.
    /// </summary>
    public void RemoveBlock(int index)
    {
        deck[index] = 0;
        Changed();
    }

    private void Changed()
    {
        // Listeners get the live array before the redraw, so ids they change in it are drawn too.
        OnChangedDeck?.Invoke(deck);
        UpdateBlocks();
    }

    public bool Verify() => Array.IndexOf(deck, 0) < 0;

    public void OnClickSelect() => OnSelected?.Invoke(this);
}
