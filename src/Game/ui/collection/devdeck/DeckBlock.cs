/*
 * Makes a tile whose root node is itself the button, with a picture and a name beneath it, and
 * lets its owner change picture, name and whether it can be pressed.
 */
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
        // UiKit.Button returns the node, so the Button component is looked up on it for SetEnable.
        tile.Btn = node.GetComponent<Button>()!;
        tile.BlockImage = UiKit.Picture(node, "BlockImage");
        tile.Name = UiKit.Label(node, "Name");
        return tile;
    }

    public void SetImage(Sprite? spr)
    {
        BlockImage.Sprite = spr;
        // A null sprite hides the picture node, and a later sprite shows it again, so a reused
        // tile keeps no old picture.
        BlockImage.GameObject.SetActive(spr is not null);
    }

    public void SetName(string name) => Name.Value = name;

    public void SetEnable(bool enable) => Btn.Interactable = enable;
}
