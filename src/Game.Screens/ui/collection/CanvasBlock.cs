/*
 * Shows the player's blocks in two card lists, found and not found, with the chosen deck and the
 * puzzle level's perks. User holds the data: while enabled the screen listens to its events, so a
 * change of account info reruns Load and a change of deck index reruns ChangeDeckIndex. SetList
 * fills both lists from templates and records the found cards in listFoundBlock, which the card
 * taps use to scroll and look up. The nodes and both TemplateLists must be built before Load or
 * SetList runs.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Collection.Cards;
using Game.Ui.Collection.Deck;
using Game.Ui.Collection.Info;
using Game.Ui.Collection.Stone;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection;

/// <summary>
/// The lobby's block screen: the found and not-found cards, the shown deck's row, the deck choice, and
/// the doors to placing a block and to the stones.
/// </summary>
public partial class CanvasBlock : Component
{
    public CanvasSelect Select = null!;
    public CanvasStone Stone = null!;
    public CanvasBlockInfo Info = null!;
    public UIBlockDeckSlot Deck = null!;
    public OnOffToggle[] DeckIndexes = [];
    public BlockFilter Filter = null!;
    public ScrollRect Scroll = null!;
    public GameObject ContentsRect = null!;
    public GameObject FoundList = null!, NotFoundList = null!;
    public Text FoundText = null!, NotFoundText = null!;
    public GameObject BlockSlot = null!, NotFouncBlockSlot = null!;
    public UIBlockSlot SelectedSlot = null!, SelectedDeckSlot = null!;

    /// <summary>The lifted card's picture, over everything while a finger carries it.</summary>
    public Image GlobalImage = null!;
    public GameObject m_objPuzzleAbillityMax01 = null!, m_objPuzzleAbillityMax02 = null!;
    public Text m_txtPuzzleAbility01 = null!, m_txtPuzzleAbility02 = null!;
    /// <summary>
    /// The found cards in the order SetList showed them; a card's index here decides how far a tap
    /// scrolls.
    /// </summary>
    public readonly List<UIBlockSlot> listFoundBlock = [];

    private TemplateList<UIBlockSlot> found = null!;
    private TemplateList<UIBlockSlot> notFound = null!;
    private bool subscribed;

    public override string ToString() => "CanvasBlock";

    /// <summary>Rebuilds the screen; tables that cannot answer leave it as it was, with a log line.</summary>
    public virtual void Load()
    {
        Log.Write("CanvasBlock", "Load");
        try
        {
            Rebuild();
        }
        catch (DataException e)
        {
            Log.Write("CanvasBlock", "not loaded: " + e.Message);
        }
    }

    private void Rebuild()
    {
        SetList();
        SelectedSlot.OnActionClick = ClickBlock;
        SelectedDeckSlot.OnActionClick = ClickDeckBlock;
        foreach (var overlay in new[] { SelectedSlot, SelectedDeckSlot })
        {
            overlay.OnActionInfo = ShowInfo;
            overlay.OnActionUse = ShowUse;
        }
        // A deck change closes the deck choice if it is open, and the choice's close action runs
        // ClearUse to drop the pending block.
        Deck.OnChange = HideUse;
        Select.OnActionClose = ClearUse;
        OnClickDeckIndex(User.deckIndex);
        DropBlock();
        SetPerks();
    }

    private void SetPerks()
    {
        // With no row for the level, both perks read 0%.
        var level = DBWrapper.GetAccountLevelData(User.puzzlelevel.puzzlelevel);
        var delay = level?.MatchDelayDecreaseRate ?? 0;
        m_txtPuzzleAbility01.Value = Percent(delay);
        m_txtPuzzleAbility02.Value = Percent(level?.MatchCriticalProjectileBonus ?? 0);
        // The mark shows once the level's rate reaches the table's maximum: with a maximum of
        // 1000, a rate of 1000 shows "10%" and the mark.
        m_objPuzzleAbillityMax01.SetActive(DBWrapper.GetConstIntData("MatchDelayDecreaseRateMax") <= delay);
        m_objPuzzleAbillityMax02.SetActive(false);
    }

    // Hundredths of a per cent; a double of an integer over 100 prints in its shortest form (12.5, 10).
    private static string Percent(int rate) => (rate / 100.0).ToString(CultureInfo.InvariantCulture) + "%";

    public void Refresh()
    {
        Log.Write("CanvasBlock", "Refresh");
        // Selecting filter 0 also reruns SetList, so the lists are new before the scroll goes back
        // to the top.
        Filter.OnClick(0);
        Scroll.VerticalNormalizedPosition = 1f;
        Scroll.ContentPosition = Vector2.Zero;
        HideOverlays();
    }

    public void SetList()
    {
        var shown = User.block.Where(static b => DBWrapper.GetBlockData(b.blockid).IsDisplay).ToList();
        listFoundBlock.Clear();
        found.Show(shown.Count, (slot, i) =>
        {
            var b = shown[i];
            var row = DBWrapper.GetBlockData(b.blockid);
            slot.SetData(b.blockid, b.blockclass, b.blockpotential, row);
            slot.SetNew(b.blockid);
            slot.SetNewUpgrade(b.blockid);
            slot.SetBan(row.Ban);
            slot.OnActionClick = ClickBlock;
            listFoundBlock.Add(slot);
        });
        FoundText.Value = Format("txt_block_found", shown.Count);
        var missing = DBWrapper.GetAllBlockData().Values
            .Where(static r => r.IsDisplay && User.GetBlock(r.Id) is null)
            .OrderBy(static r => r.DisplayOrder).ThenBy(static r => r.Id).ToList();
        notFound.Show(missing.Count, (slot, i) =>
        {
            var row = missing[i];
            // A block not owned is shown at the starting class of its grade, with -1 for the
            // potential it does not have.
            slot.SetData(row.Id, DBWrapper.GetBlockGradeData(row.Grade).InitialClass, -1, row);
            slot.New.SetActive(false);
            slot.NewUpgrade.SetActive(false);
            slot.SetBan(row.Ban);
            slot.OnActionClick = ClickBlockNotFound;
        });
        NotFoundText.Value = Format("txt_block_not_found", missing.Count);
        // Applied at once so that the content has its new size before Refresh sets the scroll
        // position.
        LayoutRebuilder.ForceRebuildLayoutImmediate(ContentsRect);
    }

    private static string Format(string key, int count) =>
        string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(key), UiTexts.Number(count));

    public void SetDeck(int index)
    {
        // A negative index selects the first deck and one too large the last.
        index = Math.Clamp(index, 0, User.DeckMaxCount - 1);
        // With fewer decks than the maximum, the deck row keeps its last content while the choice
        // still moves to the index.
        if (index < User.deck.Length)
        {
            Deck.SetDeck(index, User.deck[index]);
        }
        Select.Refresh(index);
    }

    public void ChangeDeckIndex(int index)
    {
        for (var i = 0; i < DeckIndexes.Length; i++)
        {
            DeckIndexes[i].OnOff(i == index);
        }
        SetDeck(index);
    }

    public void ChangeDeck() => ChangeDeckIndex(User.deckIndex);

    public void OnClickDeckIndex(int index)
    {
        // Redraws nothing itself; the toggles and deck row follow through ChangeDeckIndex, the
        // handler of User.OnChangeDeckIndex.
        User.SetDeckIndex(index);
        User.RefreshDeckIndex();
        Hide(SelectedDeckSlot);
    }

    public void OnClickStone() => Stone.GameObject.SetActive(true);

    protected override void OnEnable()
    {
        // The flag keeps one subscription per event; a second one would run Load twice for one
        // change.
        if (!subscribed)
        {
            subscribed = true;
            User.OnChangeDeckIndex += ChangeDeckIndex;
            User.OnChangeInfo += Load;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            subscribed = false;
            User.OnChangeDeckIndex -= ChangeDeckIndex;
            User.OnChangeInfo -= Load;
        }
    }

    /// <summary>
    /// A screen destroyed while subscribed would stay referenced by User's events; after a disable
    /// the flag makes this do nothing.
    /// </summary>
    protected override void OnDestroy() => OnDisable();
}
