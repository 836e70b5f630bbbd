using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Items;

/// <summary>A choice of a pick-one box: chosen, it lights up and grows a little.</summary>
public class InventorySelectItemSlot : InventorySlot
{
    public static readonly Color Chosen = new(1f, 0.7568f, 0f, 1f);

    public Image BGWhite = null!;

    /// <summary>Its place among the box's choices, from 0.</summary>
    public int Index;

    public bool IsChosen => BGWhite.Color == Chosen;

    public static InventorySelectItemSlot Build(GameObject parent, string name, bool active = true)
    {
        var slot = Build<InventorySelectItemSlot>(parent, name, active);
        // The light under the tile's picture.
        var light = Span.Of(Kit.UiKit.Picture(slot.GameObject, "BGWhite", "tile_light").GameObject, 0f, 0f, 1f, 1f);
        light.SetSiblingIndex(slot.GameObject.FindChild("Image")!.SiblingIndex);
        slot.BGWhite = slot.GameObject.FindChild("BGWhite")!.GetComponent<Image>()!;
        return slot;
    }

    protected override void Wired() => BGWhite = GameObject.FindChild("BGWhite")?.GetComponent<Image>()!;

    public override void OnClick()
    {
        base.OnClick();
        BGWhite.Color = Chosen;
        Placement.Of(GameObject).LocalScale = new Vector2(1.05f, 1.05f);
    }

    public void Deselect()
    {
        BGWhite.Color = Color.White;
        Placement.Of(GameObject).LocalScale = new Vector2(1f, 1f);
    }
}
