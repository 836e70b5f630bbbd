using Engine;
using Game.Ui.Collection.Cards;

namespace Game.Ui.Collection.Deck;

/// <summary>
/// The references a card's drag handler needs, set once on a card template: at the card's first showing
/// they are copied into its <see cref="BlockSlotEvent"/>. A clone starts with its template's field values,
/// so a linker whose card is another object's takes its own card and picture from the object it sits on.
/// </summary>
public class EventLinker : Component
{
    public CanvasBlock CanvasBlock = null!;
    public ScrollRect? Scroll;
    public Image Image = null!;
    public Image GlobalImage = null!;
    public GameObject[] SlotPositions = [];
    public UIBlockDeckSlot Deck = null!;
    public UIBlockSlot Slot = null!;
    public GameObject? BlockList;

    /// <summary>Sets the screen's references on a card; a list card's finger moves scroll the list, a deck card's scroll nothing.</summary>
    public static EventLinker On(UIBlockSlot slot, CanvasBlock canvas, GameObject? blockList)
    {
        var linker = slot.GameObject.GetComponent<EventLinker>() ?? slot.GameObject.AddComponent<EventLinker>();
        linker.CanvasBlock = canvas;
        linker.Slot = slot;
        // An unwired template has no picture yet; its clones take their own at their first showing.
        linker.Image = slot.Block?.BlockSprite!;
        linker.Scroll = blockList is null ? canvas.Scroll : null;
        linker.GlobalImage = canvas.GlobalImage;
        linker.Deck = canvas.Deck;
        linker.SlotPositions = [.. canvas.Deck.Slots.Select(static s => s.GameObject)];
        linker.BlockList = blockList;
        return linker;
    }

    protected override void Awake() => Link();

    public BlockSlotEvent Link()
    {
        if (Slot.GameObject != GameObject || Image is null)
        {
            Slot = GameObject.GetComponent<UIBlockSlot>()!;
            Image = Slot.Block.BlockSprite;
        }
        var handler = GameObject.GetComponent<BlockSlotEvent>() ?? GameObject.AddComponent<BlockSlotEvent>();
        handler.CanvasBlock = CanvasBlock;
        handler.Scroll = Scroll;
        handler.Image = Image;
        handler.GlobalImage = GlobalImage;
        handler.SlotPositions = SlotPositions;
        handler.Deck = Deck;
        handler.Slot = Slot;
        handler.BlockList = BlockList;
        return handler;
    }
}
