/*
 * Shows one reward as a picture with its count and turns a tap into a callback. BuildTemplate
 * creates the hidden node, Wire connects its parts, and Init supplies the reward and the callback,
 * which the owning cell or row uses to choose between claiming and a tooltip.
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
    /// <summary>An icon is a tap target, so a finger's width.</summary>
    public const float SIZE = 88f;

    public Image Image = null!;
    public Text Count = null!;
    public Item item;
    public Action<Item, Vector2>? callback;

    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = Lay.Size(UiKit.Node(parent, "Item", active: false), SIZE, SIZE);
        node.AddComponent<EventBoardDayCellItem>();
        Lay.Fill(UiKit.Interactive(UiKit.Picture(node, "Image").GameObject)).AddComponent<Button>();
        var count = UiKit.Label(node, "Count");
        Lay.Bottom(count.GameObject, 24f);
        (count.FontSize, count.BestFit, count.MinFontSize, count.Ellipsis, count.Alignment) = (22, true, 12, true, TextAnchor.MIDDLE_RIGHT);
        return node;
    }

    /// <summary>
    /// Subscribes the tap handler, so it must run once per node: a second run would make each tap
    /// call back twice.
    /// </summary>
    public static EventBoardDayCellItem Wire(GameObject node)
    {
        var icon = node.GetComponent<EventBoardDayCellItem>()!;
        icon.Image = node.FindChild("Image")!.GetComponent<Image>()!;
        icon.Image.GameObject.GetComponent<Button>()!.OnClick += icon.OnClick;
        icon.Count = node.FindChild("Count")!.GetComponent<Text>()!;
        return icon;
    }

    public void Init(Item reward, Action<Item, Vector2> onTap)
    {
        item = reward;
        callback = onTap;
        GameObject.SetActive(true);
        // Gold and gems are drawn without a look-up in the item table; another type needs an entry
        // there, or the picture is left as it was while the count is still written.
        if (reward.Type is ItemType.GOLD or ItemType.GEM || DBWrapper.TryGetItemData(reward.Id, out _))
        {
            SpriteLoader.Instance?.GetSprite(reward, Image);
        }
        Count.Value = reward.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The position is read at the tap, so it follows an icon that the layout has moved since Init.
    /// </summary>
    public void OnClick() => callback?.Invoke(item, Placement.WorldPosition(GameObject));
}
