/*
 * Shows the block waiting for a deck place, enlarged over the card lists, with one node per deck
 * and one per deck slot that are switched to match. Refresh records which deck is shown and SetId
 * which block waits; both end in DisableBlock, which compares the two. The button and escape close
 * it the same way, through OnEscape.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Collection.Cards;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Deck;

/// <summary>The popup that holds the block being placed until a deck card is tapped.</summary>
public class CanvasSelect : PopupBase
{
    public GameObject[] Deck = [];
    public GameObject[] Blocks = [];
    public int currentIndex;
    public int selectBlockId;
    public UIBlockSlot Slot = null!;
    public Action? OnActionClose;

    public static CanvasSelect Build(GameObject parent)
    {
        // Over the card lists only: the deck row above stays in reach, since a tap on one of its cards places the block.
        var node = UiKit.Layer(Lay.Panel(UiKit.Node(parent, "Select", active: false), "select_back"), CanvasBlock.OVERLAY_ORDER + 2);
        Lay.Fill(node, 8f, CanvasBlock.LIST_BOTTOM, 8f, CanvasBlock.LIST_TOP);
        node.AddComponent<RaycastTarget>();
        var popup = node.AddComponent<CanvasSelect>();
        popup.Deck = new GameObject[User.DeckMaxCount];
        popup.Blocks = new GameObject[UIBlockDeckSlot.SLOTS];
        for (var i = 0; i < popup.Deck.Length; i++)
        {
            popup.Deck[i] = UiKit.Node(node, "Deck" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        for (var i = 0; i < popup.Blocks.Length; i++)
        {
            popup.Blocks[i] = UiKit.Node(node, "Block" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        popup.Slot = UIBlockSlot.Build(node, "Slot");
        Lay.At(popup.Slot.GameObject, 0.5f, 0.5f, 0f, 60f, UIBlockSlot.WIDTH * CanvasBlock.UNIT * 1.2f, UIBlockSlot.HEIGHT * CanvasBlock.UNIT * 1.2f);
        var close = Lay.At(UiKit.Button(node, "ButtonClose", popup.OnClickClose), 0.5f, 0f, 0f, 70f, 200f, 70f);
        Lay.Captioned(Lay.Panel(close, "button_cancel"), "Cancel", 28);
        return popup;
    }

    public void Refresh(int index)
    {
        currentIndex = index;
        for (var i = 0; i < Deck.Length; i++)
        {
            Deck[i].SetActive(i != index);
        }
        DisableBlock();
    }

    public void SetId(int id, Vector2 position)
    {
        selectBlockId = id;
        var owned = User.GetBlock(id);
        // A block the account does not own is shown at class 0 and potential -1.
        Slot.SetData(id, owned?.blockclass ?? 0, owned?.blockpotential ?? -1, DBWrapper.GetBlockData(id));
        Placement.SetWorldPosition(Slot.GameObject, position);
        DisableBlock();
    }

    public void DisableBlock()
    {
        // With no account deck at this index there is nothing to compare, so the slot nodes keep
        // their last state.
        if (currentIndex >= User.deck.Length)
        {
            return;
        }
        var deck = User.deck[currentIndex];
        for (var i = 0; i < Blocks.Length; i++)
        {
            // Only a slot already holding the waiting block goes dark: with 7, 3, 9, 4, 5 in the
            // deck and 9 waiting, Block2 is hidden and the other four are shown.
            Blocks[i].SetActive(deck.GetBlockId(i) != selectBlockId);
        }
    }

    public override void OnClickClose() => OnEscape();

    public override void OnEscape()
    {
        // Hidden first, so the popup is already inactive when the callback runs.
        GameObject.SetActive(false);
        OnActionClose?.Invoke();
    }
}
