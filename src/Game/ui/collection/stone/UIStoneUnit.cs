/*
 * Displays one kind of stone and reports a tap on its picture. Build places the nodes and stores
 * the item and description ids, but leaves picture and texts empty; Init fills them from the item
 * table and the inventory. Calling Init again brings the count up to date.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Stone;

/// <summary>One stone kind of the stone popup: picture, name and the count held.</summary>
public class UIStoneUnit : Component
{
    public Image Image = null!;
    /// <summary>
    /// Hides the inherited Name, so code that holds this unit as its base type reaches the
    /// inherited member and not this label.
    /// </summary>
    public new Text Name = null!;
    public Text Count = null!;
    public int ItemId;
    public string DescId = "";

    /// <summary>
    /// Looked up at each read, so no copy of the text is kept here.
    /// </summary>
    public string Desc => DBWrapper.GetUITextData(DescId);

    public Vector2 ImageWorldPos => Placement.WorldPosition(Image.GameObject);

    public static UIStoneUnit Build(GameObject parent, string name, int itemId, string descId, float x, Action<UIStoneUnit> onDesc)
    {
        var node = UiKit.Rect(UiKit.Node(parent, name), x, 0f, 0f, 0f);
        var unit = node.AddComponent<UIStoneUnit>();
        unit.ItemId = itemId;
        unit.DescId = descId;
        unit.Image = UiKit.Picture(node, "Image");
        UiKit.Rect(unit.Image.GameObject, 0f, 0f, 160f, 160f);
        // The button covers the same 160 by 160 area as the picture, and the closure hands this
        // unit to the callback, so one handler can serve several stones.
        UiKit.Rect(UiKit.Button(node, "ButtonDesc", () => onDesc(unit)), 0f, 0f, 160f, 160f);
        unit.Name = UiKit.Label(node, "Name");
        unit.Count = UiKit.Label(node, "Count");
        return unit;
    }

    public void Init()
    {
        var row = DBWrapper.GetItemData(ItemId);
        // Without a sprite loader the picture is left as it is, while name and count are still
        // filled in.
        SpriteLoader.Instance?.GetSprite(row.Type, row.Image, Image);
        Name.Value = DBWrapper.GetUITextData(row.Name);
        Count.Value = UiTexts.Number(Inventory.GetCount(ItemId));
    }
}
