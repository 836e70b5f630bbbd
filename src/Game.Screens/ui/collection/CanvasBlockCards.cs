/*
 * Handles taps on the block cards. A tap moves a shared overlay card onto the tapped one:
 * SelectedSlot serves both lists, SelectedDeckSlot the deck row, and opening one hides the other.
 * From there ShowInfo opens the information popup, and ShowUse starts a placement by storing the
 * block in Deck.ReplaceId until ClearUse resets it. Scroll targets are worked out in reference
 * pixels and converted by UNIT at the scroll view.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Collection.Cards;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection;

// The card taps: expanding a card under its overlay, scrolling it into view, and starting a placement.
public partial class CanvasBlock
{
    public void ClickBlock(GameObject card, int id, bool isNewUpdate)
    {
        Hide(SelectedDeckSlot);
        // A second tap on the expanded card closes it.
        if (id == SelectedSlot.Id)
        {
            Hide(SelectedSlot);
            return;
        }
        ScrollToFound(id);
        var owned = User.GetBlock(id);
        // A block missing from the account falls back to class 0 and potential -1.
        Expand(SelectedSlot, card, id, owned?.blockclass ?? 0, owned?.blockpotential ?? -1);
        SelectedSlot.SetActiveUseButton(true);
        SelectedSlot.NewUpgrade.SetActive(isNewUpdate);
        // The same block may also sit in the deck row, so its upgrade mark is cleared there too.
        foreach (var slot in Deck.Slots)
        {
            if (slot.Id == id)
            {
                slot.NewUpgrade.SetActive(false);
            }
        }
    }

    public void ClickBlockNotFound(GameObject card, int id, bool b)
    {
        Hide(SelectedDeckSlot);
        if (id == SelectedSlot.Id)
        {
            Hide(SelectedSlot);
            return;
        }
        var row = DBWrapper.GetBlockData(id);
        var index = NotFoundIndex(id);
        if (index >= 0)
        {
            // The not-found grid lies below the found one, so the found count is needed to know
            // how far down it starts.
            MoveContent(BlockCardRules.ScrollToNotFound(ContentY, index, listFoundBlock.Count));
        }
        Expand(SelectedSlot, card, id, DBWrapper.GetBlockGradeData(row.Grade).InitialClass, -1);
        SelectedSlot.SetActiveUseButton(false);
        SelectedSlot.NewUpgrade.SetActive(false);
    }

    public void ClickDeckBlock(GameObject card, int id, bool isNewUpdate)
    {
        Hide(SelectedSlot);
        if (id == SelectedDeckSlot.Id)
        {
            Hide(SelectedDeckSlot);
            return;
        }
        var owned = User.GetBlock(id);
        Expand(SelectedDeckSlot, card, id, owned?.blockclass ?? 0, owned?.blockpotential ?? -1);
        SelectedDeckSlot.NewUpgrade.SetActive(isNewUpdate);
        listFoundBlock.FirstOrDefault(s => s.Id == id)?.NewUpgrade.SetActive(false);
    }

    private static void Expand(UIBlockSlot overlay, GameObject card, int id, int classs, int potential)
    {
        // Read before the overlay is moved, so a failed lookup leaves it where it was.
        var row = DBWrapper.GetBlockData(id);
        overlay.GameObject.SetParent(card);
        Lay.Fill(overlay.GameObject, -4f, -4f, -4f, -4f);
        overlay.SetData(id, classs, potential, row);
        // Hidden and shown again so that its appear animation restarts on the new card.
        overlay.GameObject.SetActive(false);
        overlay.GameObject.SetActive(true);
        overlay.SetBan(row.Ban);
    }

    private static void Hide(UIBlockSlot overlay)
    {
        // Without the reset, the next tap on the same card would count as the closing tap.
        overlay.Id = 0;
        overlay.GameObject.SetActive(false);
    }

    private void HideOverlays()
    {
        Hide(SelectedSlot);
        Hide(SelectedDeckSlot);
    }

    private int NotFoundIndex(int id)
    {
        for (var i = 0; i < notFound.Count; i++)
        {
            if (notFound[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private void ScrollToFound(int id)
    {
        var index = listFoundBlock.FindIndex(s => s.Id == id);
        if (index >= 0)
        {
            MoveContent(BlockCardRules.ScrollToFound(ContentY, index));
        }
    }

    /// <summary>The content's offset in the reference pixels the scroll rules count in.</summary>
    private float ContentY => Scroll.ContentPosition.Y / UNIT;

    private void MoveContent(float y)
    {
        Scroll.ContentPosition = new Vector2(Scroll.ContentPosition.X, y * UNIT);
        // Stops a fling still under way, which would carry the card away from its new position.
        Scroll.Velocity = Vector2.Zero;
    }

    /// <summary>Closes the overlays and opens the block's information popup on the page it chooses.</summary>
    public void ShowInfo(int id)
    {
        Log.Write("CanvasBlock", "ShowInfo " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The overlays go first, so they stay closed even if the popup's data cannot be read.
        HideOverlays();
        try
        {
            Info.Show(id);
            Info.ShowVideoOrStat();
        }
        catch (DataException e)
        {
            Log.Write("CanvasBlock", "no information: " + e.Message);
        }
    }

    public void ShowUse(int id)
    {
        // A banned block ends here with a message, before any placement state changes.
        if (DBWrapper.GetBlockData(id).Ban)
        {
            MessageManager.Instance?.ShowBanBlock(id);
            return;
        }
        if (Info.GameObject.ActiveSelf)
        {
            Info.OnClickClose();
        }
        Deck.ReplaceId = id;
        // The scroll comes before the position is read, so Select receives the card's place after
        // it; without a found card it gets zero.
        ScrollToFound(id);
        var card = listFoundBlock.FirstOrDefault(s => s.Id == id);
        Select.SetId(id, card is null ? Vector2.Zero : Placement.WorldPosition(card.GameObject));
        Select.GameObject.SetActive(true);
        Hide(SelectedSlot);
        Deck.MoveBlock(true);
    }

    public void HideUse()
    {
        if (Select.GameObject.ActiveSelf)
        {
            Select.OnEscape();
        }
    }

    public void ClearUse()
    {
        // Zero means no block is waiting for a slot.
        Deck.ReplaceId = 0;
        Deck.MoveBlock(false);
    }

    public void PickBlock() => HideOverlays();

    /// <summary>
    /// Rebuild calls this too, so a reload closes any expanded card.
    /// </summary>
    public void DropBlock() => HideOverlays();
}
