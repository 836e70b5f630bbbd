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
    public new Text Name = null!;
    public Text Count = null!;
    public int ItemId;
    public string DescId = "";

    public string Desc => DBWrapper.GetUITextData(DescId);

    public Vector2 ImageWorldPos => Placement.WorldPosition(Image.GameObject);

    /// <summary>A row of the popup's column: the stone's picture at the left (a tap on it explains it), its name and count beside it.</summary>
    public static UIStoneUnit Build(GameObject parent, string name, int itemId, string descId, Action<UIStoneUnit> onDesc)
    {
        var node = Lay.Tall(UiKit.Node(parent, name), 180f);
        var unit = node.AddComponent<UIStoneUnit>();
        unit.ItemId = itemId;
        unit.DescId = descId;
        unit.Image = UiKit.Picture(node, "Image");
        Lay.At(unit.Image.GameObject, 0f, 0.5f, 90f, 0f, 160f, 160f);
        Lay.At(UiKit.Button(node, "ButtonDesc", () => onDesc(unit)), 0f, 0.5f, 90f, 0f, 160f, 160f);
        unit.Name = Lay.Fitted(UiKit.Label(node, "Name"), 340f, 60f, 40, Engine.UI.TextAnchor.MIDDLE_LEFT);
        Lay.At(unit.Name.GameObject, 0f, 0.5f, 490f, 36f, 340f, 60f);
        unit.Count = Lay.Fitted(UiKit.Label(node, "Count"), 340f, 60f, 40, Engine.UI.TextAnchor.MIDDLE_LEFT);
        Lay.At(unit.Count.GameObject, 0f, 0.5f, 490f, -36f, 340f, 60f);
        return unit;
    }

    public void Init()
    {
        var row = DBWrapper.GetItemData(ItemId);
        SpriteLoader.Instance?.GetSprite(row.Type, row.Image, Image);
        Name.Value = DBWrapper.GetUITextData(row.Name);
        Count.Value = UiTexts.Number(Inventory.GetCount(ItemId));
    }
}
