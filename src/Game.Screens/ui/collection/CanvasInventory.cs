using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Collection.Items;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection;

/// <summary>
/// The inventory: every item held (blocks aside), highest display order first. A tap opens the item's popup
/// by its action: a description, a pick-one box, or a count to use or combine.
/// </summary>
public class CanvasInventory : PopupBase
{
    public const string ACTION_NONE = "none";
    public const string ACTION_SELECT = "Select";

    public InventorySelect InventorySelect = null!;
    public InventorySelect InventorySelectUse = null!;
    public InventorySelectItem InventorySelectItem = null!;
    public ScrollRect ScrollRect = null!;
    public GameObject ListTransform = null!;
    public GameObject Empty = null!;

    private TemplateList<InventorySlot> slots = null!;

    /// <summary>
    /// The list popup, hidden, with the button that opens it on <paramref name="page"/>, and its detail
    /// popups; the rewards of a use are presented by <paramref name="reward"/>.
    /// </summary>
    public static CanvasInventory Build(GameObject parent, GameObject page, CanvasReward reward)
    {
        // A popup box: the items' tiles in a scrolled grid, a note when there are none, and the close button.
        var node = Lay.Popup(UiKit.Node(parent, "Inventory", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasInventory>();
        popup.ScrollRect = GridScroll.Of(node, "Scroll", 4, new Vector2(InventorySlot.WIDTH * 1.3f, InventorySlot.HEIGHT * 1.3f));
        Lay.Tall(popup.ScrollRect.GameObject, 1000f);
        popup.ListTransform = popup.ScrollRect.Content!;
        var template = InventorySlot.Build<InventorySlot>(node, "Slot", active: false);
        popup.slots = new TemplateList<InventorySlot>(template.GameObject, popup.ListTransform, InventorySlot.Wire<InventorySlot>);
        popup.Empty = Lay.Panel(Lay.Tall(UiKit.Node(node, "Empty", active: false), 120f), "note_empty");
        Lay.Captioned(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close"), "Close");
        popup.InventorySelect = InventorySelect.Build(node, "InventorySelect", popup, reward, withCount: false);
        popup.InventorySelectUse = InventorySelect.Build(node, "InventorySelectUse", popup, reward, withCount: true);
        popup.InventorySelectItem = InventorySelectItem.Build(node, popup, reward);
        CanvasBlock.Tool(UiKit.Button(page, "ButtonInventory", popup.Open), 546f, 96f, "Items");
        if (Scheduler.Instance is { } scheduler)
        {
            scheduler.inventory = popup;
        }
        return popup;
    }

    /// <summary>The tiles listed now.</summary>
    public int Listed => slots.Count;

    public InventorySlot Tile(int index) => slots[index];

    public void Open() => GameObject.SetActive(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        CameraPlacement.ToCamera(GameObject);
        SetList();
        ScrollRect.VerticalNormalizedPosition = 1f;
        // A grant while the list is up changes the counts it shows.
        Account.Changed += SetList;
    }

    protected override void OnDisable()
    {
        Account.Changed -= SetList;
        base.OnDisable();
    }

    public void SetList()
    {
        var held = new List<Net.Server.NetItem>();
        foreach (var item in DBWrapper.GetItemDataList())
        {
            if (Inventory.GetItem(item.Id) is { itemcount: not 0 } owned)
            {
                held.Add(owned);
            }
        }
        slots.Show(held.Count, (slot, i) =>
        {
            slot.OnClickItem = OnClickItem;
            slot.SetData(held[i]);
            slot.SetNew(held[i].itemid);
        });
        Empty.SetActive(held.Count == 0);
        LayoutRebuilder.ForceRebuildLayoutImmediate(ListTransform);
    }

    public void OnClickItem(InventorySlot slot)
    {
        var data = slot.ItemData;
        switch (data.ItemAction)
        {
            case ACTION_NONE:
                InventorySelect.Show(data);
                break;
            case ACTION_SELECT:
                InventorySelectItem.Show(data);
                break;
            default:
                InventorySelectUse.Show(data);
                break;
        }
    }
}
