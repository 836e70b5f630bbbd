using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Items;

/// <summary>
/// How an item's popups stand: a box over a shade whose column keeps each child's own width, centred — the
/// name, the item's tile, its text, what it holds, the count between its two steppers, and the buttons.
/// </summary>
internal static class ItemPopup
{
    private const float WIDTH = 820f;

    public static GameObject Box(GameObject node)
    {
        // A screen of its own over the inventory's box, out of the inventory's column.
        Lay.Ignored(Lay.Popup(node, UiKit.POPUP_ORDER + 1, 900f, 20f));
        node.GetComponent<VerticalLayoutGroup>()!.ChildControlWidth = false;
        return node;
    }

    public static Text Title(GameObject node) => Lay.Fitted(UiKit.Label(node, "Name"), WIDTH, 70f, 44);

    public static InventorySlot Tile(InventorySlot slot)
    {
        Lay.Size(slot.GameObject, InventorySlot.WIDTH * 1.4f, InventorySlot.HEIGHT * 1.4f);
        return slot;
    }

    public static Text Description(GameObject node)
    {
        var text = Lay.Fitted(UiKit.Label(node, "Description"), WIDTH, 150f, 34);
        text.WordWrap = true;
        return text;
    }

    /// <summary>The tiles of what the item holds, four to a row, as wide as the box's text.</summary>
    public static GameObject List(GameObject list)
    {
        Lay.Size(list, WIDTH, 0f);
        Lay.Column(list, 0f, fit: true);
        return list;
    }

    public static Text Count(GameObject node, string name) => Lay.Fitted(UiKit.Label(node, name), 400f, 60f, 40);

    public static GameObject Button(GameObject button, string caption)
    {
        Lay.Size(Lay.Panel(button, "button_" + button.Name.ToLowerInvariant()), 360f, 110f);
        Lay.Captioned(button, caption);
        return button;
    }
}
