using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.DevDeck;

/// <summary>One tile of a developer test deck: picture, name and its button.</summary>
public class DeckBlock : Component
{
    public Image BlockImage = null!;
    public Button Btn = null!;
    public new Text Name = null!;

    public static DeckBlock Build(GameObject parent, string name, Action onClick)
    {
        var node = UiKit.Button(parent, name, onClick);
        var tile = node.AddComponent<DeckBlock>();
        tile.Btn = node.GetComponent<Button>()!;
        // The picture over the tile, the name along its foot.
        Lay.Panel(node, "tile_back");
        tile.BlockImage = UiKit.Picture(node, "BlockImage");
        Span.Of(tile.BlockImage.GameObject, 0.1f, 0.28f, 0.9f, 0.95f);
        tile.Name = Span.Label(UiKit.Label(node, "Name"), 0.02f, 0.02f, 0.98f, 0.27f, 26);
        return tile;
    }

    public void SetImage(Sprite? spr)
    {
        BlockImage.Sprite = spr;
        BlockImage.GameObject.SetActive(spr is not null);
    }

    public void SetName(string name) => Name.Value = name;

    public void SetEnable(bool enable) => Btn.Interactable = enable;
}
