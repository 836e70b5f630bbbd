/*
 * Shows one reward as a picture with a count and reports taps on it. BuildTemplate makes a hidden
 * node with the parts, Wire finds those parts by name on a node of that shape, and Init fills it
 * for one reward. Wire has to run before Init, which writes to the Image and Count it sets.
 */
using System.Globalization;
using Engine;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Events;

/// <summary>One reward icon of a cell or row; a tap hands the item and the icon's place to its owner.</summary>
public class EventBoardDayCellItem : Component
{
    public const float SIZE = 70f;

    public Image Image = null!;
    public Text Count = null!;
    public Item item;
    public Action<Item, Vector2>? callback;

    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = UiKit.Rect(UiKit.Node(parent, "Item", active: false), 0f, 0f, SIZE, SIZE);
        node.AddComponent<EventBoardDayCellItem>();
        UiKit.Rect(UiKit.Interactive(UiKit.Picture(node, "Image").GameObject), 0f, 0f, SIZE, SIZE).AddComponent<Button>();
        UiKit.Rect(UiKit.Label(node, "Count").GameObject, 0f, -SIZE / 2f, SIZE, 20f);
        return node;
    }

    public static EventBoardDayCellItem Wire(GameObject node)
    {
        var icon = node.GetComponent<EventBoardDayCellItem>()!;
        icon.Image = node.FindChild("Image")!.GetComponent<Image>()!;
        // Adds a handler on each call, so wiring the same node twice would make one tap count
        // twice.
        icon.Image.GameObject.GetComponent<Button>()!.OnClick += icon.OnClick;
        icon.Count = node.FindChild("Count")!.GetComponent<Text>()!;
        return icon;
    }

    public void Init(Item reward, Action<Item, Vector2> onTap)
    {
        item = reward;
        callback = onTap;
        GameObject.SetActive(true);
        // Gold and gems need no item row. Another type whose id is not in the table keeps the
        // picture it had, while its count is still written.
        if (reward.Type is ItemType.GOLD or ItemType.GEM || DBWrapper.TryGetItemData(reward.Id, out _))
        {
            SpriteLoader.Instance?.GetSprite(reward, Image);
        }
        Count.Value = reward.Count.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick() => callback?.Invoke(item, Placement.WorldPosition(GameObject));
}
